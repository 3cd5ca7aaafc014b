namespace Tavrick.Desktop.Tests;

/// <summary>
/// The app's real window on a display of its own, drawn by one of the paths, with its events read and its loop stepped by
/// the test, and nothing of the app on it until the test puts it there.
/// </summary>
internal sealed class BareWindow : IDisposable
{
    public BareWindow(DrawingPath path, bool withWindowManager = false, string size = "1400x1000")
    {
        Display = new VirtualDisplay(withWindowManager, size);
        LiveApp.SetNativeVariable("DISPLAY", Display.Name, 1);
        Window = new SdlWindow("Tavrick");
        Renderer = new SdlRenderer(Window, path);
        Host = new TestHost(new() { RealWindow = Window });
        Events = new SdlEvents(Window, Renderer);
    }

    public VirtualDisplay Display { get; }

    public SdlWindow Window { get; }

    public SdlRenderer Renderer { get; }

    public TestHost Host { get; }

    public SdlEvents Events { get; }

    public void Deconstruct(
        out VirtualDisplay display, out SdlWindow window, out SdlRenderer renderer, out TestHost host, out SdlEvents events) =>
        (display, window, renderer, host, events) = (Display, Window, Renderer, Host, Events);

    public void Dispose()
    {
        Host.Dispose();
        Renderer.Dispose();
        Window.Dispose();
        Display.Dispose();
    }
}
