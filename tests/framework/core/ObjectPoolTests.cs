/*
 * Checks that the pool reuses released copies, adopts foreign objects up to a limit, and works
 * with effects that end by themselves. Templates are the pool's keys, so each test defines its own
 * and asks for copies or counts by it.
 */
namespace Lumo.Tests;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestHost _host = new();

    private static ObjectPool Pool => ObjectPool.Instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_released_copy_is_reused_and_a_destroyed_one_is_not()
    {
        var template = Templates.Define("Spark", _ => { });
        Pool.PreLoad(template, 2);
        var (first, second) = (Pool.GetInstance(template), Pool.GetInstance(template));
        Pool.Release(first);
        Pool.Release(second);
        // Destroyed while it lies in the pool, so the next request has to pass over it and return
        // the second copy.
        first.DestroyNow();

        Assert.Same(second, Pool.GetInstance(template));
        Assert.True(second.IsActiveInHierarchy);
        Assert.Equal(2, Pool.GetPoolCount(template));
        Assert.Null(Pool.GetInstance(template, setParent: false).Parent);
    }

    [Fact]
    public void Objects_are_adopted_up_to_the_limit_and_handed_back_newest_first()
    {
        var template = Templates.Define("Spark", _ => { });
        SceneObject[] strays = [new("a"), new("b"), new("c")];

        Assert.Equal([true, true, false], strays.Select(stray => Pool.AssignObject(template, stray, limitnum: 2)));
        // Adopted objects move under the pool's own object; the refused one stays where it was.
        Assert.Equal(["_ObjectPool/a", "_ObjectPool/b", "c"], strays.Select(stray => stray.Path));
        Assert.Equal([strays[1], strays[0]], Pool.ReleaseObject(template, 1));
        Assert.Equal(0, Pool.GetPoolCount(template));
    }

    [Fact]
    public void Effects_end_with_their_particles_and_a_pooled_one_plays_again()
    {
        var pooled = Effect<AutoDisableEffect>();
        var (reusable, oneOff) = (Pool.GetInstance(pooled), Effect<AutoDestroyEffect>().Instantiate());
        // The particles live one second. Half a second in, both effects must still be there; at
        // one and a half the pooled one is switched off and the other destroyed.
        _host.Wait(0.5f);
        Assert.True(reusable.IsActive && oneOff.Exists());
        _host.Wait(1);
        Assert.False(reusable.IsActive || oneOff.Exists());

        // The same object comes back, so its timing must start anew: it has to last past half a
        // second again instead of ending at once.
        Assert.Same(reusable, Pool.GetInstance(pooled));
        _host.Wait(0.5f);
        Assert.True(reusable.IsActive);
        _host.Wait(1);
        Assert.False(reusable.IsActive);
    }

    private static SceneObject Effect<T>()
        where T : Component, new() => Templates.Define("Effect", root =>
    {
        root.Add<T>();
        // The particles sit on a child while the ending component is on the root, so that
        // component must watch what lies below it.
        new SceneObject("Sparks", root).Add<ParticleSystem>().Configure(new ParticleSettings { Burst = 3, Life = [1, 1] });
    });
}
