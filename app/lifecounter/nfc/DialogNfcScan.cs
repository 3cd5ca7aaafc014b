namespace Tavrick;

/// <summary>The content of the scanning dialog: what to do with the card, and rings that show the phone is waiting.</summary>
public sealed partial class DialogNfcScan : Component
{
    public const string TemplatePath = "Prefab/UI/Common/Dialog/DialogNfcScan";

    private const float RippleSeconds = 2.4f;

    private Sprite[] _ripples = [];

    protected override void OnFrame()
    {
        for (var i = 0; i < _ripples.Length; i++)
        {
            var age = ((Clock.RealTime / RippleSeconds) + ((float)i / _ripples.Length)) % 1;
            _ripples[i].Object.LocalScale = new Vector3(float.Lerp(0.4f, 1, age));
            _ripples[i].Alpha = 0.4f * MathF.Sin(age * MathF.PI);
        }
    }
}
