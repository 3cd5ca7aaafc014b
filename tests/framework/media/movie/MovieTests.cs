/*
 * Runs movies through the movie manager and checks picture, sound and callbacks against each
 * other. Playing creates a player, loads the movie and waits until it plays; Play adds its
 * callbacks to _heard, whose order the tests compare. The movie lasts 3 s at 30 frames a second,
 * so frame numbers and seconds convert directly. What is seen comes from the rendered screen, so a
 * test checks the real output beside the manager's own answers.
 */
using Lumo.Cri;

namespace Lumo.Tests;

public sealed class MovieTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string> _heard = [];
    private readonly Cri.MovieManager _movies;

    public MovieTests()
    {
        LumoCriSetting.Initialize();
        _movies = Cri.MovieManager.Instance!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The app runs at, above and below the movie's 30 frames a second, since the movie has to keep
    /// its own time at any of these rates.
    /// </summary>
    [Theory]
    [InlineData(MoviePlayerType.ForUI, 30, false)]
    [InlineData(MoviePlayerType.ForObj, 60, true)]
    [InlineData(MoviePlayerType.ForObj, 20, false)]
    public void A_movie_plays_in_step_with_its_sound_reports_its_cue_points_and_ends(
        MoviePlayerType type, int appRate, bool inMemory)
    {
        _host.FrameSeconds = 1f / appRate;
        var movie = _movies.CreateMoviePlayer(type);
        _movies.SetCuePointCallback(
            movie, cue => _heard.Add($"{cue.Name} {cue.Value} at {_movies.GetSeekPositionTime(movie):0.0}"));
        _movies.SetDestroyedCallback(movie, () => _heard.Add("destroyed"));
        _movies.Load(movie, "rose", () => Play(movie), isOnMemory: inMemory);
        _host.WaitUntil(() => _heard.Contains("start"));

        // The picture turns to the second pane just as the pitch does.
        var firstSecond = _host.Record(() => _host.WaitUntil(() => _movies.GetSeekPositionFrame(movie) >= 30));
        Assert.InRange(_host.FrameSeen(), 30, 31);
        // Up to 0.1 s before the change the first pitch still sounds, so the sound does not run
        // ahead of the picture.
        Assert.True(firstSecond.Between(firstSecond.Seconds - 0.2f, firstSecond.Seconds - 0.1f).LevelAt(400) > 0.08f);
        Assert.Equal((1, 1), (_host.PaneSeen(), _host.PaneHeard()));

        _host.Wait(2.3f);
        // The order is part of the contract: a movie that ends by itself reports its end, then its
        // stop, and its player is destroyed last.
        Assert.Equal(["start", "first_light 1 at 0.5", "third_pane 2 at 2.0", "end", "stopped", "destroyed"], _heard);
        Assert.Equal((-1, -1), (_host.PaneSeen(), _host.PaneHeard()));
        Assert.False(_movies.ExistPlayer(movie) || _movies.forUI!.IsActive || _movies.forObj!.IsActive);
    }

    [Fact]
    public void A_paused_movie_is_still_and_silent_and_a_seek_may_wait_on_its_frame()
    {
        var movie = Playing();
        _movies.Pause(movie, true);
        // Two frames let the pause reach the screen before the picture is taken as the reference.
        _host.Step(2);
        var (frame, redraws) = (_host.FrameSeen(), _host.Redraws);
        Assert.True(_host.Listen(0.5f).IsSilent);
        Assert.Equal((frame, redraws), (_host.FrameSeen(), _host.Redraws));

        _movies.SeekByTime(movie, 2.5f, isWaitForPlay: true);
        _host.Wait(1);
        // 2.5 s is frame 75. The play time comes in whole seconds, so it reads 2. The seek shows
        // its frame but stays silent until the pause is lifted.
        Assert.Equal((75, 2, -1), (_host.FrameSeen(), _movies.GetPlayTime(movie), _host.PaneHeard()));
        _movies.Pause(movie, false);
        Assert.Equal(2, _host.PaneHeard());

        _movies.SeekByFrame(movie, 33);
        _host.WaitUntil(() => _movies.IsPlaying(movie) && !_movies.IsSeekOn(movie)).Wait(0.5f);
        // Without the wait the movie plays on from frame 33, and 0.5 s adds 15 frames: about 48.
        Assert.InRange(_host.FrameSeen(), 46, 49);
        Assert.Equal(1, _host.PaneHeard());
    }

    [Fact]
    public void A_prepared_movie_can_be_sought_before_it_has_played()
    {
        var movie = _movies.CreateMoviePlayer(MoviePlayerType.ForUI);
        _movies.SetPrepareAfterLoading(movie, true);
        // The seek waits only if the movie is ready, so this also requires that the load callback
        // comes after the preparation. Otherwise the movie would not rest on frame 50.
        _movies.Load(movie, "rose", () => _movies.SeekByFrame(movie, 50, isWaitForPlay: _movies.IsReady(movie)));
        Assert.Equal(50, _host.Wait(1).FrameSeen());
    }

    [Fact]
    public void A_looping_movie_comes_round_until_it_is_let_go_and_may_rest_on_its_last_frame()
    {
        var movie = Playing();
        _movies.SetLoop(movie, true);
        _movies.SetPlayEndType(movie, PlayEndType.Pause);
        // Two rounds of 3 s and 1.4 s more: the third round is in its second pane.
        _host.Wait(7.4f);
        Assert.Equal((2, 1, 1), (_movies.GetLoopedCount(movie), _host.PaneSeen(), _host.PaneHeard()));

        _movies.SetLoop(movie, false);
        _host.Wait(3);
        // Frames count from 0, so the last of 90 is 89. With the end type Pause neither "stopped"
        // nor the destruction follows.
        Assert.Equal((89, -1), (_host.FrameSeen(), _host.PaneHeard()));
        Assert.Equal(["start", "end"], _heard);
    }

    /// <summary>
    /// Without the skip, 5.5 s go past the 3 s intro. With it, 1.5 s must be enough, as the rest of
    /// the intro is left out.
    /// </summary>
    [Theory]
    [InlineData(false, 5.5f)]
    [InlineData(true, 1.5f)]
    public void An_intro_gives_way_to_its_repeating_part(bool skip, float seconds)
    {
        var movie = _movies.CreateMoviePlayer(MoviePlayerType.ForUI);
        _movies.LoadRepeatMovie(movie, "rose", "rose_repeat", () => Play(movie));
        _host.WaitUntil(() => _movies.IsPlayingIntroSection(movie));
        if (skip)
        {
            _movies.SkipToRepeatSection(movie);
        }

        _host.Wait(seconds);
        Assert.False(_movies.IsPlayingIntroSection(movie));
        Assert.Equal(_host.FrameSeen(), _movies.GetSeekPositionFrame(movie));
        Assert.Equal((RoseMovie.RepeatPane, RoseMovie.RepeatPane), (_host.PaneSeen(), _host.PaneHeard()));
    }

    [Fact]
    public void Each_sound_track_has_its_volume_and_speed_carries_the_picture_along()
    {
        var movie = Playing();
        // Both recordings and their steps fit into the first second, so the pitch of 400 is there
        // in each and the ratios mean something.
        var full = _host.Step(2).Listen(0.2f);
        _movies.SetAllVolume(0.5f);
        _movies.SetSubAudioVolume(movie, 0);
        var mixed = _host.Step(2).Listen(0.2f);
        Assert.Equal(
            [0.5, 0, 0.5], new[] { 400, 200, 1200 }.Select(pitch => Math.Round(mixed.LevelAt(pitch) / full.LevelAt(pitch), 1)));

        var before = _host.FrameSeen();
        _movies.SetPlaySpeed(movie, 2);
        // At double speed one second carries the picture 60 frames on.
        Assert.InRange(_host.Wait(1).FrameSeen() - before, 57, 61);
    }

    /// <summary>
    /// Null leaves the player's default, which resumes with the app. With the custom behaviour and
    /// no resume the movie stays paused.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, true)]
    public void A_movie_comes_back_with_the_app_unless_told_not_to(bool? resume, bool pausedAfterwards)
    {
        var movie = Playing();
        if (resume != null)
        {
            _movies.SetOnApplicationPauseCustomBehavior(movie, isAutoPause: true, resume.Value);
        }

        MainLoop.SetPaused(true);
        Assert.True(_movies.IsPaused(movie));
        MainLoop.SetPaused(false);
        Assert.Equal(pausedAfterwards, _movies.IsPaused(movie));
    }

    [Theory]
    [InlineData(MoviePlayerType.ForUI)]
    [InlineData(MoviePlayerType.ForObj)]
    public void A_movie_is_fitted_or_cropped_at_its_first_frame(MoviePlayerType type)
    {
        var fitted = Playing(type, movie => _movies.AdjustScreenSize(movie, new Vector2(480), isPanScan: false));
        Assert.Equal(new Vector2(480, 270), _movies.GetScreenSize(fitted));
        _movies.ClearAll(isForce: true);

        // Cropped to a square, the movie's first 70 columns are gone, and with them the bar of its first 23 frames.
        var cropped = Playing(type, movie => _movies.AdjustScreenSize(movie, new Vector2(180), isPanScan: true));
        // The bar is 3 pixels long for each frame, so at frame 43 it has 132. The crop takes 70,
        // and the 62 left read as frame 20.
        _movies.SeekByFrame(cropped, 43, isWaitForPlay: true);
        Assert.Equal(new Vector2(180), _movies.GetScreenSize(cropped));
        Assert.InRange(_host.Wait(0.5f).FrameSeen(), 19, 21);
        _movies.ClearAll(isForce: true);

        var matched = Playing(type, movie => _movies.AdjustScreenSize(movie, new Vector2(960, 540), isMatchWidth: true, 0.5f));
        // The size from this overload can be read back for a UI player; for an object player it
        // stays zero.
        Assert.Equal(type == MoviePlayerType.ForUI ? new(960, 1080) : Vector2.Zero, _movies.GetScreenSize(matched));
    }

    [Fact]
    public void The_decoder_limit_evicts_the_oldest_player_once_it_has_stopped()
    {
        var handles = Enumerable.Range(1, LumoCriSetting.NumberOfDecoders - 1).Select(_ => Playing()).ToList();
        // The transform is fetched now because the handle will no longer lead to it after the
        // eviction.
        var oldest = _movies.GetPlayerTransform(handles[0]);
        handles.Add(_movies.CreateMoviePlayer(MoviePlayerType.ForObj));
        Assert.Equal(handles.Skip(1), handles.Where(_movies.ExistPlayer));
        // The evicted handle is dead at once, but its object waits until the movie has stopped,
        // which takes a few frames.
        Assert.True(_movies.HasDestroyWaitPlayer);

        _host.Step(3);
        Assert.False(oldest.Exists() || _movies.HasDestroyWaitPlayer);
        // Questions about a dead handle get fixed answers instead of an exception.
        Assert.Equal((-1, 1f), (_movies.GetSortingOrder(handles[0]), _movies.GetAlpha(handles[0])));
    }

    [Fact]
    public void A_player_with_nowhere_to_go_leaves_nothing_behind()
    {
        _movies.forUI = null;
        Assert.True(_movies.CreateMoviePlayer(MoviePlayerType.ForUI).IsInvalidId);
        // The failed creation must not leave a half-made player in the scene.
        Assert.Empty(Scenes.FindAll<MoviePlayerBase>());
    }

    [Fact]
    public void A_missing_truncated_or_damaged_movie_ends_in_error()
    {
        var whole = RoseMovie.Bytes;
        // Copies the movie with all bits of one byte inverted.
        byte[] Flipped(int at) => [.. whole[..at], (byte)~whole[at], .. whole[(at + 1)..]];
        // The null case has to come first: every case uses the same path, and after the first
        // write the file is no longer missing.
        byte[]?[] files =
            [null, [], whole[..20], whole[..^1], Flipped(0), Flipped(11), Flipped(9), Flipped(200), Flipped(whole.Length - 99)];
        (_movies.IsUseAssetBundle, _movies.AssetFilePathGetter) = (() => true, _ => Path.Combine(_host.DataFolder, "bad.usm"));
        foreach (var bytes in files)
        {
            if (bytes != null)
            {
                File.WriteAllBytes(_movies.GetMovieFilePath("bad"), bytes);
            }

            var movie = _movies.CreateMoviePlayer(MoviePlayerType.ForUI);
            _movies.Load(movie, "bad", () => Play(movie));
            // Longer than the whole movie, so a damaged one that was played after all would have
            // reached its end and put "end" into the list.
            _host.Wait(3.5f);
            Assert.True(_movies.IsError(movie));
            Assert.Equal((-1, -1), (_host.PaneSeen(), _host.PaneHeard()));
            _movies.Clear(movie);
        }

        Assert.DoesNotContain("end", _heard);
    }

    private void Play(MoviePlayerHandle movie) =>
        _movies.Play(movie, () => _heard.Add("start"), () => _heard.Add("end"), () => _heard.Add("stopped"));

    /// <summary>
    /// The set-up runs before the load, so that its settings hold from the first frame. The step
    /// after the wait gets that frame onto the screen.
    /// </summary>
    private MoviePlayerHandle Playing(MoviePlayerType type = MoviePlayerType.ForUI, Action<MoviePlayerHandle>? setUp = null)
    {
        var movie = _movies.CreateMoviePlayer(type);
        setUp?.Invoke(movie);
        _movies.Load(movie, "rose", () => Play(movie));
        _host.WaitUntil(() => _movies.IsPlaying(movie)).Step();
        return movie;
    }
}
