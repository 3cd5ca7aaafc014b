namespace Tarvick.Dialog.Setting;

/// <summary>One row of a settings dialog.</summary>
public abstract class Item : Component
{
    public abstract void AddChangeCallback(Action callback);

    public abstract void SetActive_SeparatorLine(bool isActive);
}
