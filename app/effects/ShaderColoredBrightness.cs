namespace Tavrick;

/// <summary>Makes the widget beside it brighter or darker. At 0.5 it looks as it was painted.</summary>
public sealed class ShaderColoredBrightness : Component
{
    private float _brightnessParam = 0.5f;

    /// <summary>From 0 to 1.</summary>
    public float Brightness
    {
        get => _brightnessParam;
        set
        {
            _brightnessParam = Math.Clamp(value, 0, 1);
            Get<Widget>()?.MarkChanged();
        }
    }

    public void SetBrightness(Material mat) => mat.SetValue("_Brightness", _brightnessParam);

    protected override void OnWake() => Object.Require<Widget>().Rendering = SetBrightness;
}
