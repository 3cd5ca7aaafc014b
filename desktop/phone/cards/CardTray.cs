namespace Tavrick.Phone;

/// <summary>
/// The drawer of sample cards that slides in from the window's edge during a scan. A card is held to the reader by
/// clicking it, by pressing its number, or by dropping its file on the window.
/// </summary>
internal sealed partial class CardTray : Component
{
    private const float OpeningSeconds = 0.35f;
    private const float ClosingSeconds = 0.2f;

    private readonly List<Texture> _pictures = [];
    private SampleCard[] _cards = [];
    private Action<string>? _onCard;
    private float _shown;

    /// <param name="cards">At most one for each digit.</param>
    /// <param name="onCard">Gets the file of the card that was chosen.</param>
    public static CardTray Open(SampleCard[] cards, Action<string> onCard)
    {
        return Templates.Create(nameof(CardTray), root => root.Add<CardTray>(Fill).Build()).Require<CardTray>();

        void Fill(CardTray tray)
        {
            tray._cards = cards;
            tray._onCard = onCard;
        }
    }

    /// <summary>Stops taking cards and touches at once, and slides away.</summary>
    public void Close()
    {
        _onCard = null;
        Object.GetAllInChildren<HitArea>().ForEach(area => area.Enabled = false);
        Slide(to: 0, ClosingSeconds).Then(Object.Destroy);
    }

    protected override void OnWake()
    {
        Input.FileDropped += Present;
        Slide(to: 1, OpeningSeconds);
    }

    protected override void OnFrame()
    {
        for (var place = 0; place < _cards.Length; place++)
        {
            if (Input.WasPressed(Key.Digit0 + DigitOf(place)))
            {
                Present(_cards[place].File);
            }
        }
    }

    protected override void OnDestroy()
    {
        Input.FileDropped -= Present;
        _pictures.ForEach(picture => picture.DestroyNow());
    }

    // The order of the keys: 1 to 9, then 0.
    private static int DigitOf(int place) => (place + 1) % SampleCard.MostInTray;

    private void Present(string file) => _onCard?.Invoke(file);

    private Tween Slide(float to, float seconds)
    {
        Tween.StopAll(Object);
        return Tween.Value(Object, _shown, to, seconds, shown => PullOut(_shown = shown)).Eased(Ease.OutCubic).InRealTime();
    }
}
