namespace Platform.Engine;

/// <summary>An ".effect" file: a template whose root carries the first particle system, and a child each of the others.</summary>
internal sealed record EffectDescription
{
    private const int MostSystems = 32;

    public List<ParticleSettings> Systems { get; set; } = [];

    public EffectDescription Checked() =>
        Systems.Count is > 0 and <= MostSystems && Systems.All(system => system is { IsComplete: true })
            ? this
            : throw new InvalidDataException("The effect's particle settings are incomplete.");

    public void Build(SceneObject root)
    {
        foreach (var (index, settings) in Systems.Index())
        {
            var carrier = index == 0 ? root : new SceneObject(settings.Name, root);
            carrier.Add<ParticleSystem>(system => system.Configure(settings));
        }
    }
}
