namespace Tavrick;

/// <summary>Moves an object up or down for a portrait screen, between its places on a 9:16 and on a 9:19.5 screen.</summary>
public sealed class AspectRepositionY : Component
{
    public const float RATIO_16_9 = 9f / 16;
    public const float RATIO_19_5_9 = 9f / 19.5f;

    public float _localPositionY_16_9;
    public float _localPositionY_195_9;

    /// <summary>On still narrower screens, stop at the 9:19.5 place. Otherwise go on, within the two bounds.</summary>
    public bool _isLimit_195_9;

    public float _upperPositionY = float.MaxValue;
    public float _lowerPositionY = float.MinValue;

    // A window, unlike a phone, changes its shape while the object is up.
    protected override void OnEnable()
    {
        Reposition();
        Screen.Resized += Reposition;
    }

    protected override void OnDisable() => Screen.Resized -= Reposition;

    private void Reposition()
    {
        var t = Math.Clamp(ScreenShape.Between(RATIO_19_5_9, RATIO_16_9), _isLimit_195_9 ? 0 : float.MinValue, 1);
        var y = float.Lerp(_localPositionY_195_9, _localPositionY_16_9, t);
        Object.Y = _isLimit_195_9 ? y : Math.Min(Math.Max(y, _lowerPositionY), _upperPositionY);
    }
}
