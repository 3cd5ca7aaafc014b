namespace Tavrick.Phone;

public sealed partial class WebBrowser
{
    private PageView? _view;
    private Rect _place = new(0, 0, 1, 1);
    private bool _isVisible;
    private bool _hidesWhilePaused;
    private Font? _font;
    private Task _saving = Task.CompletedTask;

    /// <summary>Only kept: pages have no text fields here, so no keyboard ever covers one.</summary>
    public bool AvoidsKeyboard { get; private set; }

    private PageView View
    {
        get
        {
            if (_view is null)
            {
                _view = PageView.Create(this);
                Refresh();
            }

            return _view;
        }
    }

    public void SetVisible(bool visible)
    {
        _isVisible = visible;
        Refresh();
    }

    /// <summary>The margins are kept as shares of the screen: unlike a phone's, it can be resized at any time.</summary>
    public void SetMargins(int left, int top, int right, int bottom)
    {
        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        _place = new Rect(left / width, bottom / height, 1 - (right / width), 1 - (top / height));
        Refresh();
    }

    public void SetHiddenWhilePaused(bool hidden) => _hidesWhilePaused = hidden;

    public void SetAvoidsKeyboard(bool avoids) => AvoidsKeyboard = avoids;

    /// <summary>With no style sheets to choose among them, the first usable font serves for all text.</summary>
    public void AddFontFile(string name, string path)
    {
        _font ??= Font.FromFile(path);
        Refresh();
    }

    public void ClearFontFiles()
    {
        _font = null;
        Refresh();
    }

    /// <summary>A page can ask for pictures as often as it likes, so they are encoded off the frame, one at a time.</summary>
    public void SavePicture(string file, int width, int height, Action<bool>? onDone)
    {
        var view = new Vector2(_place.Width * Screen.Width, _place.Height * Screen.Height);
        var size = (width == 0 ? (int)view.X : width, height == 0 ? (int)view.Y : height);
        var unitsAcross = view.X / Camera.Default.PixelsPerUnit;
        if (!_saving.IsCompleted || PagePicture.Paint(_view?.Blocks ?? [], _font, size, unitsAcross) is not { } picture)
        {
            onDone?.Invoke(false);
            return;
        }

        _saving = BackgroundWork.Run(() =>
        {
            var isSaved = PagePicture.SaveAndDispose(picture, file);
            MainLoop.Post(() => onDone?.Invoke(isSaved));
        });
    }

    internal void Refresh()
    {
        if (_view.Exists())
        {
            _view.Present(_isVisible && !(_hidesWhilePaused && MainLoop.IsPaused), _place, _font);
        }
    }
}
