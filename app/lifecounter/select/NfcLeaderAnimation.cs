/*
 * Fades a picture's brightness from brightnessStart to the default by feeding each tween value to
 * the shader component on the same object; Thumbnail builds a picture that has both components.
 */
namespace Tavrick;

/// <summary>Lets a freshly scanned leader's picture glow down to its normal brightness.</summary>
public sealed class NfcLeaderAnimation : Component
{
    private const float BRIGHTNESS_DEFAULT = 0.5f;

    private ShaderColoredBrightness shaderBrightness = null!;

    public float brightnessStart { get; set; } = 1;

    public float brightnessDelay { get; set; }

    public float brightnessTime { get; set; } = 0.8f;

    /// <summary>
    /// With the default settings brightness goes from 1 to 0.5 in a time of 0.8, without delay.
    /// </summary>
    public void StartBrightnessAnimation() =>
        Tween.Value(Object, brightnessStart, BRIGHTNESS_DEFAULT, brightnessTime, BrightnessChange).Delayed(brightnessDelay);

    internal static Picture Thumbnail(INode parent, string name)
    {
        var picture = parent.Picture(name, size: (560, 320)).Raised(CounterKit.Glass);
        // Added first, because OnWake of NfcLeaderAnimation requires it on the same object.
        picture.Object.Add<ShaderColoredBrightness>();
        picture.Object.Add<NfcLeaderAnimation>();
        return picture;
    }

    protected override void OnWake() => shaderBrightness = Object.Require<ShaderColoredBrightness>();

    private void BrightnessChange(float value) => shaderBrightness.Brightness = value;
}
