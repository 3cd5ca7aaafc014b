/*
 * Plays the test movie through the MovieManager component of a scene object and compares its state
 * with the pane seen and the pitch heard. The constructor puts the movie into the persistent
 * folder, where Load finds it by name, and steps once so that the component is running. A movie
 * has to report ready before it is played.
 */
namespace Lumo.Tests;

public sealed class MovieFacadeTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly MovieManager _movie = new SceneObject("Movie").Add<MovieManager>();

    public MovieFacadeTests()
    {
        CustomPreference.isPreferenceComplete = true;
        File.WriteAllBytes(Path.Combine(Application.PersistentFolder, "rose.usm"), RoseMovie.Bytes);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_movie_plays_to_its_end_with_a_true_percentage_on_the_way()
    {
        List<string> heard = [];
        _movie.Load("rose.usm");
        _movie.SetCallbackStart(() => heard.Add("start"));
        _movie.SetCallbackEnd(() => heard.Add("end"));
        Assert.Equal(0, _movie.GetCurrentSeekPercent());
        _host.WaitUntil(_movie.IsReady);
        _movie.Play();
        _host.Wait(1.5f);
        // The duration is in milliseconds. VSyncCount is 1 while the movie plays and back at 0
        // after its end.
        Assert.Equal((3000, 1), (_movie.GetDuration(), Application.VSyncCount));
        // Half of the 3 s would be 50; starting up may cost a little.
        Assert.InRange(_movie.GetCurrentSeekPercent(), 46, 51);
        Assert.Equal((1, 1), (_host.PaneSeen(), _host.PaneHeard()));

        _movie.SeekTo(2200);
        _host.Wait(0.3f);
        // 2.2 s plus 0.3 s lies in the third second, which is pane 2.
        Assert.Equal((2, 2), (_host.PaneSeen(), _host.PaneHeard()));
        _host.Wait(1);
        Assert.Equal(["start", "end"], heard);
        Assert.Equal((true, 0, -1), (_movie.IsStopped(), Application.VSyncCount, _host.PaneSeen()));
    }

    [Fact]
    public void A_movie_stopped_while_paused_plays_again_at_the_volume_set_before_it_was_loaded()
    {
        _movie.SetVolume(0);
        _movie.Load("rose.usm");
        _host.WaitUntil(_movie.IsReady);
        _movie.Play();
        _host.WaitUntil(_movie.IsPlaying);
        _movie.Pause();
        _movie.Stop();
        _host.WaitUntil(_movie.IsStopped);
        _movie.Play();
        _host.WaitUntil(_movie.IsPlaying, seconds: 1);
        // Pane 0 shows that the movie began again from its start, and the silence that the early
        // volume outlived both load and stop.
        Assert.Equal((0, -1), (_host.PaneSeen(), _host.PaneHeard()));

        _movie.Load("missing.usm");
        _host.WaitUntil(_movie.IsError, seconds: 1);
    }
}
