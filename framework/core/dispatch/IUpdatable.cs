namespace Lumo;

/// <summary>Something that the <see cref="UpdateDispatcher"/> calls once a frame for as long as it is registered.</summary>
public interface IUpdatable
{
    void FastUpdate();
}
