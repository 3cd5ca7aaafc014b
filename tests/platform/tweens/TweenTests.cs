/*
 * Checks that a second move of an object replaces the first together with its callback, and that
 * easings give known values.
 */
namespace Platform.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _mover = new("Mover");
    private readonly List<string> _notes = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_new_move_takes_over_from_the_old_one_and_only_it_completes()
    {
        Tween.Move(_mover, new(100, 0, 0), 1).Eased(Ease.Linear).Then(() => _notes.Add("first"));
        _host.Wait(0.5f);
        Assert.Equal(50, _mover.X, 0.01f);

        // Starts from x = 50; by its end the first move's full second has passed too, yet "first"
        // must not be noted.
        Tween.Move(_mover, new(0, 10, 0), 1).Then(() => _notes.Add("second"));
        _host.Wait(1);

        Assert.Equal(new Vector3(0, 10, 0), _mover.Position);
        Assert.Equal(["second"], _notes);
    }

    /// <summary>
    /// Worked at 0.25: InQuad is 0.25², OutCubic 1 - 0.75³, InOutCubic 4 * 0.25³, OutExpo 1 -
    /// 2^-2.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutCubic, 0.578125f)]
    [InlineData(Ease.InOutCubic, 0.0625f)]
    [InlineData(Ease.OutExpo, 0.8232f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    public void Easings_have_their_usual_shapes(Ease ease, float atAQuarter) => Assert.Equal(atAQuarter, ease.At(0.25f), 0.0001f);
}
