namespace Lumo;

/// <summary>Makes the wake handler compulsory, so that <see cref="MonoSingleton{T}"/> supplies and seals it.</summary>
public abstract class MonoFunctionSealedBaseForMonoSingleton : Component
{
    protected abstract override void OnWake();
}
