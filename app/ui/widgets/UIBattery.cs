namespace Tavrick;

/// <summary>The place of a battery indicator. This app leaves the battery to the status bar, so it hides itself.</summary>
public sealed class UIBattery : Component
{
    public const float UPDATE_TIME = 5;

    private float m_Timer;

    public enum BatteryState
    {
        Unknown = 1,
        Charging,
        DisCharging,
        NotCharging,
        Full,
    }

    public Sprite? _batterySprite { get; set; }

    public Sprite? _chargingSprite { get; set; }

    public Label? _batteryLevelLabel { get; set; }

    public static int GetBatteryLevel() => 0;

    public static BatteryState GetBatteryState() => BatteryState.Unknown;

    /// <summary>With the level unknown there is nothing to draw.</summary>
    public void UpdateIcon()
    {
    }

    protected override void OnWake() => Object.SetActive(false);

    protected override void OnFrame()
    {
        m_Timer += Clock.DeltaTime;
        if (m_Timer >= UPDATE_TIME)
        {
            m_Timer = 0;
        }
    }
}
