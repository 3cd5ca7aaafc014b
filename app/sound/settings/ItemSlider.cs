using Tavrick;

namespace Tarvick.Dialog.Setting;

/// <summary>A titled slider that shows its value as 0 to 10, and ticks when a drag changes that number.</summary>
public sealed partial class ItemSlider : Item
{
    private const string FOREGROUND_ON_SPRITE_NAME = "gauge_blue_bottom";
    private const string FOREGROUND_OFF_SPRITE_NAME = "gauge_gray_bottom";
    private const string FOREGROUND_EDGE_ON_SPRITE_NAME = "gauge_blue_edge";
    private const string FOREGROUND_EDGE_OFF_SPRITE_NAME = "gauge_gray_edge";
    private const string THUMB_ON_SPRITE_NAME = "btn_gauge_on";
    private const string THUMB_OFF_SPRITE_NAME = "btn_gauge_off";

    private Label m_titleLabel = null!;
    private Label m_valueLabel = null!;
    private Slider m_slider = null!;
    private Sprite m_foregroundSprite = null!;
    private Sprite _foregroundEdgeSprite = null!;
    private Sprite m_thumbSprite = null!;
    private bool m_isPlaySe;

    private string ValueText => ((int)MathF.Ceiling(GetValue() * 10)).ToInvariantString();

    /// <summary>Makes no tick.</summary>
    public void SetValue(float value)
    {
        m_isPlaySe = false;
        m_slider.Value = value;

        // The slider reports only changes, and the value may be the one it started with.
        m_valueLabel.Text = ValueText;
    }

    public float GetValue() => m_slider.Value;

    public void SetTitleLabel(string title) => m_titleLabel.Text = title;

    public void SetLooks(bool isOn)
    {
        m_foregroundSprite.SpriteName = isOn ? FOREGROUND_ON_SPRITE_NAME : FOREGROUND_OFF_SPRITE_NAME;
        _foregroundEdgeSprite.SpriteName = isOn ? FOREGROUND_EDGE_ON_SPRITE_NAME : FOREGROUND_EDGE_OFF_SPRITE_NAME;
        m_thumbSprite.SpriteName = isOn ? THUMB_ON_SPRITE_NAME : THUMB_OFF_SPRITE_NAME;
    }

    public override void AddChangeCallback(Action callback) => m_slider.OnChange.Add(callback);

    public void AddDragFinishedCallback(Action callback) => m_slider.OnDragFinished.Add(callback);

    /// <summary>A slider's row has a frame of its own and no separator line.</summary>
    public override void SetActive_SeparatorLine(bool isActive)
    {
    }

    /// <summary>In a scrolling list, lets the upright part of a drag on the slider scroll the list.</summary>
    public void SetScrollView(ScrollView view) => m_slider.Touchable().Dragged = movement => view.ScrollBy(movement.Y);

    protected override void OnWake()
    {
        m_titleLabel.Text = m_valueLabel.Text = "";
        AddChangeCallback(OnValueChanged);
    }

    private void OnValueChanged()
    {
        var text = ValueText;
        if (m_isPlaySe && m_valueLabel.Text != text)
        {
            SoundEffect.Play(Se.TYPE.SYS_BAR_SLIDE);
        }

        m_valueLabel.Text = text;
        m_isPlaySe = true;
    }
}
