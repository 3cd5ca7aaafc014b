using System.Diagnostics;
using Platform.Widgets;
using SkiaSharp;
using static SDL.SDL3;

namespace Tavrick.Desktop.Tests;

public sealed class SdlRendererTests
{
    // Room for every window that the tests give a size, wherever on the display it was opened.
    private const string TallDisplay = "1600x1600";

    // Sparks drift across a moving square, over a picture of the whole screen, while a label's text changes. What the X
    // server shows is compared too, so that a rectangle redrawn but never sent to the screen is caught. A window of
    // another shape than the screen's, with bars above and below it, must show each rectangle where it lies.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    [InlineData(DrawingPath.Surface, 400, 1000)]
    [InlineData(DrawingPath.Processor, 400, 1000)]
    public void The_kept_picture_redrawn_where_it_changed_matches_one_drawn_whole_in_the_window(DrawingPath path, int width = 0, int height = 0)
    {
        using var window = new RealWindow(path, display: width > 0 ? TallDisplay : "1400x1000");
        if (width > 0)
        {
            window.Resize(width, height);
            Assert.NotEqual(0, Screen.Offset.Y);
        }

        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        var label = root.Label("Count", size: (300, 60), 40).At(0, 300);
        root.Group("Sparks").Add<ParticleSystem>().Configure(new() { Burst = 12, Rate = 10, Loop = true, Area = [500, 500] });
        Tween.Move(square.Object, new Vector3(200, 100, 0), seconds: 1);

        var drawn = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            label.Text = $"{frame / 4}";
            drawn += window.Step() ? 1 : 0;
            if (frame % 8 == 7)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }

        Assert.True(drawn > 30, $"only {drawn} of 40 frames were drawn");
    }

    // Squares, upright and turned, and a scaled picture creep by fractions of a pixel, so that their edges keep crossing
    // pixels part way; a pixel that an edge covered only in part must be redrawn once the edge has moved off it.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void Edges_that_creep_by_a_fraction_of_a_pixel_leave_nothing_behind(DrawingPath path)
    {
        using var window = new RealWindow(path);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.05f, 0.05f, 0.1f));
        var squares = new[] { 0f, 7f, 30f, 45f, 63f, 82f }
            .Select(Widget (angle, i) => root.Sprite("white", size: (90, 90)).At(-250 + (100 * i), 60 * (i % 3)).Tinted(new Color(1, 0.9f, 0.6f)).Turned(angle))
            .ToList();
        var picture = root.Picture("Quarters", size: (137, 93)).At(-100, -250);
        picture.Texture = Quarters(200);
        squares.Add(picture);

        for (var frame = 0; frame < 30; frame++)
        {
            foreach (var square in squares)
            {
                square.Object.LocalPosition += new Vector3(0.29f, -0.17f, 0) / Camera.Default.PixelsPerUnit;
            }

            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame % 10 == 9)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }
    }

    // Sparks drift behind solid panels that meet a third, a half and two thirds of the way across a pixel, and behind a
    // panel cut into nine pieces, see-through at its rim and solid within it, that lies off the pixels; dots that change
    // in every frame lie over each seam, and reach a quarter of a pixel out past each pair's ends. What shows of them
    // between and around the panels must be drawn, whatever the panels are taken to hide.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void Sparks_behind_panels_that_meet_across_pixels_look_as_they_do_drawn_whole(DrawingPath path)
    {
        using var window = new RealWindow(path);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.05f, 0.05f, 0.1f));
        root.Group("Sparks").Add<ParticleSystem>().Configure(new() { Burst = 60, Rate = 40, Loop = true, Area = [700, 700] });
        var (perPixel, middle) = (1 / Camera.Default.PixelsPerUnit, Screen.Width / 2f);
        var dots = new List<Widget>();
        foreach (var (fraction, row) in new[] { 0.3f, 0.5f, 0.7f }.Select((fraction, row) => (fraction, row)))
        {
            var seam = ((MathF.Floor(middle) + fraction - middle) * perPixel) - 150;
            foreach (var side in new[] { -1, 1 })
            {
                root.Sprite("white", size: (150, 100)).At(seam + (side * 75), 120 * (row - 1))
                    .Tinted(new Color(0.4f + (0.2f * row), 0.5f, 0.6f)).With(sprite => sprite.Depth = 10);
            }

            var dot = 4 * perPixel;
            foreach (var x in new[] { seam, seam + 150 + (0.25f * perPixel) - (dot / 2), seam - 150 - (0.25f * perPixel) + (dot / 2) })
            {
                dots.Add(root.Sprite("white", size: (dot, dot)).At(x, 120 * (row - 1)).With(sprite => sprite.Depth = 5));
            }
        }

        var frames = new SceneObject("Frames").Add<Atlas>();
        frames.Material.MainTexture = Rimmed();
        frames.Entries = [new() { Name = "frame", X = 0, Y = 0, Width = 64, Height = 64, BorderLeft = 16, BorderRight = 16, BorderTop = 16, BorderBottom = 16 }];
        root.Sprite("white", size: (260, 330)).At(150 + (0.37f * perPixel), 0.61f * perPixel)
            .With(sprite => (sprite.Atlas, sprite.SpriteName, sprite.Depth) = (frames, "frame", 10));

        var drawn = 0;
        for (var frame = 0; frame < 40; frame++)
        {
            dots.ForEach(dot => dot.Color = frame % 2 == 0 ? new Color(1, 0, 1) : new Color(0, 1, 0.5f));
            drawn += window.Step() ? 1 : 0;
            if (frame % 8 == 7 || frame < 4)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }

        Assert.True(drawn > 30, $"only {drawn} of 40 frames were drawn");
    }

    // With nothing behind it but the background, a square that moves away must leave the background where it was.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void A_square_that_moves_over_the_bare_background_leaves_no_trail(DrawingPath path)
    {
        using var window = new RealWindow(path);
        var root = new SceneObject("Root").Add<UIRoot>();
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        Assert.True(window.Step());
        square.Object.LocalPosition += new Vector3(300, 0, 0) / Camera.Default.PixelsPerUnit;
        Assert.True(window.Step());
        window.AssertKeptMatchesWhole("after the move");
    }

    // A square moves over still pictures, scaled and tinted, and a cover then fades in between them: whatever lies under
    // the changes and is drawn once, to be laid on again, must look as the pictures drawn afresh do.
    [Fact]
    public void What_lies_still_under_a_moving_square_and_a_fading_cover_looks_as_it_does_drawn_afresh()
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Checks", size: (713, 1091)).Texture = Checks();
        root.Picture("Quarters", size: (333, 251)).At(20, -180).Tinted(new Color(0.9f, 0.6f, 0.3f)).Texture = Quarters(byte.MaxValue);
        var cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0.01f));
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        for (var frame = 0; frame < 24; frame++)
        {
            square.Object.LocalPosition += new Vector3(7.3f, 3.1f, 0) / Camera.Default.PixelsPerUnit;
            if (frame >= 15)
            {
                cover.Tinted(new Color(0, 0, 0, 0.05f * (frame - 14)));
            }

            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame % 6 == 5)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }
    }

    // A square moves over a picture on a bare background. Once what lies under it is kept, the background takes another
    // colour, or the picture, painted as a film's frame is, is painted anew with its quad unchanged: what lies still must
    // be drawn again with them. Or the square, under a faint veil over the whole window, travels on to a picture far from
    // where it was when what lies still was drawn: that must hold the far picture too. The new paint must reach the
    // window's copy of the picture as well, which a graphics card's texture holds apart from it.
    [Theory]
    [InlineData("background", DrawingPath.Processor)]
    [InlineData("paint", DrawingPath.Processor)]
    [InlineData("travel", DrawingPath.Processor)]
    [InlineData("paint", DrawingPath.Texture)]
    public void What_lies_still_under_a_moving_square_is_as_it_is_drawn_afresh(string change, DrawingPath path)
    {
        using var window = new RealWindow(path);
        var eye = new SceneObject("Eye").Add<Camera>();
        (eye.LayerMask, eye.ClearMode, eye.Depth, eye.BackgroundColor) = (1, ClearMode.SolidColor, -1, new Color(0.2f, 0.2f, 0.3f));
        var root = new SceneObject("Root").Add<UIRoot>();
        var painted = new Texture(64, 64);
        painted.Bitmap!.Erase(SKColors.Teal);
        root.Picture("Painted", size: (333, 251)).At(20, -180).Texture = painted;
        root.Picture("Far", size: (200, 200)).At(250, 330).Texture = Quarters(byte.MaxValue);
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0.1f)).Object.SetActive(change == "travel");
        for (var frame = 0; frame < 16; frame++)
        {
            square.Object.LocalPosition += change == "travel" ? new Vector3(30, 22, 0) : new Vector3(7.3f, 3.1f, 0) / Camera.Default.PixelsPerUnit;
            if (frame == 12 && change == "background")
            {
                eye.BackgroundColor = new Color(0.1f, 0.4f, 0.2f);
            }
            else if (frame == 12 && change == "paint")
            {
                painted.Bitmap.Erase(SKColors.Plum);
                painted.MarkChanged();
            }

            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame is 5 or 12 or 15)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }

        // Drawn whole, the window draws from the copies that it holds; the reference draws from the pictures themselves.
        var (far, _, total) = window.FromReference();
        Assert.True(far < total / 1000, $"{far} of {total} pixels are not as the reference draws them");
    }

    // A cover fades while a square moves over it, so that the layer first holds only the picture under the cover; then
    // the cover stays and the square goes on moving, and the layer is made again to hold the cover too. A square behind
    // the cover stops with it. Each layer must look as the pictures drawn afresh do. The square crosses a pane of glass,
    // over the picture or, where the picture is small, over nothing but the window's background, which no picture then
    // hides again where a layer is drawn anew.
    [Theory]
    [InlineData(713, 1091)]
    [InlineData(300, 300)]
    public void What_lies_still_once_an_earlier_change_has_stopped_looks_as_it_does_drawn_afresh(int width, int height)
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Checks", size: (width, height)).Texture = Checks();
        root.Sprite("white", size: (620, 260)).At(-60, 20).Tinted(new Color(0.3f, 0.5f, 0.9f, 0.5f));
        var behind = root.Sprite("white", size: (90, 70)).At(150, 250).Tinted(new Color(0.2f, 0.8f, 0.3f));
        var cover = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0, 0, 0, 0.05f));
        root.Picture("Quarters", size: (333, 251)).At(20, -180).Tinted(new Color(0.9f, 0.6f, 0.3f)).Texture = Quarters(byte.MaxValue);
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        for (var frame = 0; frame < 36; frame++)
        {
            // It turns back once the layer is made again, and then forth, and so goes over the rows that were copied on
            // either side of its place then.
            var across = frame < 14 ? 5.3f : frame < 18 ? -9.7f : 16f;
            square.Object.LocalPosition += new Vector3(across, 2.1f, 0) / Camera.Default.PixelsPerUnit;
            if (frame < 10)
            {
                cover.Tinted(new Color(0, 0, 0, 0.05f + (0.03f * frame)));
                behind.Object.LocalPosition += new Vector3(-3.7f, 1.3f, 0) / Camera.Default.PixelsPerUnit;
            }

            Assert.True(window.Step(), $"frame {frame} was not drawn");
            if (frame is 6 or 21 or 28 or 35)
            {
                window.AssertKeptMatchesWhole($"frame {frame}");
            }
        }
    }

    // A cover over the whole window, or a panel over a part of it, comes up over a picture that was still, and then fades
    // or grows while a square moves over it: what lies under it is then the last picture, and must stay what it is drawn
    // afresh. Once, a picture under the cover changes, so that what lies still is made again from a picture that had the
    // cover and the square over it. Every frame is kept as drawn and compared, once all are drawn, with the same frames
    // each drawn whole, so that no check lets go of what was kept on the way.
    [Theory]
    [InlineData(2000, 2000)]
    [InlineData(330, 210)]
    public void What_comes_up_over_a_still_picture_leaves_it_as_it_is_drawn_afresh(int width, int height)
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Checks", size: (713, 1091)).Texture = Checks();
        var quarters = root.Picture("Quarters", size: (333, 251)).At(20, -180);
        quarters.Texture = Quarters(byte.MaxValue);
        var cover = root.Sprite("white", size: (width, height)).At(-40, 60);
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        void Show(int frame)
        {
            cover.Object.SetActive(frame >= 1);
            cover.Tinted(new Color(0.1f, 0, 0.2f, 0.02f + (0.06f * Math.Max(0, frame - 1))));
            cover.Object.LocalScale = Vector3.One * (1 + (0.02f * Math.Max(0, frame - 1)));
            square.Object.SetActive(frame >= 6);
            quarters.Tinted(frame == 9 ? new Color(0.5f, 0.9f, 0.3f) : new Color(0.9f, 0.6f, 0.3f));
            square.Object.LocalPosition = new Vector3(-200 + (7.3f * frame), 3.1f * frame, 0) / Camera.Default.PixelsPerUnit;
        }

        const int Frames = 15;
        var kept = new List<SKBitmap>();
        try
        {
            for (var frame = 0; frame < Frames; frame++)
            {
                Show(frame);
                Assert.True(window.Step(), $"frame {frame} was not drawn");
                kept.Add(window.Renderer.ReadPicture());
            }

            for (var frame = 0; frame < Frames; frame++)
            {
                Show(frame);
                window.Step();
                using var whole = window.RedrawnWhole().Renderer.ReadPicture();
                Assert.True(whole.Bytes.SequenceEqual(kept[frame].Bytes), $"frame {frame} differs");
            }
        }
        finally
        {
            kept.ForEach(bitmap => bitmap.Dispose());
        }
    }

    // Tints, a gradient, transparency, a turned quad and a turned picture, added light, a tint brighter than white,
    // pictures upside down and mirrored, two large parts of one picture under one tint, a solid picture under a
    // see-through tint (placed so that no edge falls on a half pixel), and a field of small quads turned a quarter, more
    // than one batch holds: the processor must draw what a graphics card would, as the tests' own reference draws it, up
    // to where exactly an edge falls within a pixel. A curtain is drawn first and taken away, whole and then a part of it,
    // so that any row of the window that the processor leaves out keeps the curtain's colour. The window is also given
    // shapes other than the screen's, with bars above and below it or beside it, wide ones where a screen turned on its
    // side stands in an upright window.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(600, 1800, false)]
    [InlineData(1100, 1300, false)]
    [InlineData(1300, 1900, true)]
    public void The_processor_draws_what_a_graphics_card_would(int width, int height, bool isTurned)
    {
        using var window = new RealWindow(DrawingPath.Processor, display: "1400x2000");
        if (isTurned)
        {
            window.Turn();
        }

        if (width > 0)
        {
            window.Resize(width, height);
            Assert.NotEqual((width, height), (Screen.Width, Screen.Height));
        }

        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        root.Sprite("white", size: (300, 200)).At(-150, 200).Tinted(new Color(0.9f, 0.3f, 0.1f, 0.5f)).Turned(30);
        root.Sprite("white", size: (260, 260)).At(120, -150).Tinted(new Color(0.2f, 0.6f, 0.3f)).IsAdditive = true;
        var added = root.Picture("Added", size: (230, 170)).At(-40, -330).Tinted(new Color(0.7f, 0.5f, 0.9f));
        (added.Texture, added.IsAdditive) = (Quarters(200), true);
        root.Picture("Opaque", size: (240, 240)).At(-200, -120).Texture = Quarters(byte.MaxValue);
        root.Picture("Clear", size: (200, 120)).At(150, 250).Tinted(new Color(0.5f, 0.4f, 0.1f, 0.5f)).Texture = Quarters(128);
        root.Sprite("white", size: (220, 160)).At(160, 60).Tinted(new Color(1.6f, 1.3f, 0.4f, 0.6f));
        var (quarters, tint) = (Quarters(200), new Color(0.9f, 0.6f, 0.75f));
        var large = root.Picture("Large", size: (420, 420)).At(0, -160).Tinted(tint);
        (large.Texture, large.Uv) = (quarters, new Rect(0.2f, 0.3f, 0.7f, 0.6f));
        var other = root.Picture("Other part", size: (300, 460)).At(-170, 120).Tinted(tint);
        (other.Texture, other.Uv) = (quarters, new Rect(0.55f, 0.05f, 0.4f, 0.5f));
        root.Picture("Large under a see-through tint", size: (440, 440)).At(103, 201).Tinted(new Color(0.8f, 0.9f, 0.7f, 0.5f)).Texture = Quarters(byte.MaxValue);
        var field = root.Group("Field");
        for (var quad = 0; quad < 8400; quad++)
        {
            var (column, row) = (quad % 140, quad / 140);
            field.Sprite("white", size: (3, 3)).At(-280 + (4 * column), -520 + (4 * row)).Turned(quad % 2 == 0 ? 90 : 270)
                .Tinted(new Color(0.3f + (column / 300f), 0.9f - (row / 150f), 0.5f));
        }

        root.Picture("Upside down", size: (150, 110)).At(-200, 440).Turned(180).Texture = Quarters(byte.MaxValue);
        root.Picture("Turned", size: (160, 160)).At(40, 420).Turned(25).Texture = Quarters(byte.MaxValue);
        var mirrored = root.Picture("Mirrored", size: (150, 110)).At(200, 440).Tinted(new Color(0.4f, 0.8f, 0.9f));
        (mirrored.Texture, mirrored.Object.LocalScale) = (Quarters(byte.MaxValue), new Vector3(-1, 1, 1));
        var label = root.Label("Title", size: (500, 90), 64).At(0, -350);
        (label.Text, label.Gradient) = ("Tavrick 123", (new Color(1, 0.9f, 0.4f), new Color(0.6f, 0.2f, 0)));
        var curtain = root.Sprite("white", size: (2000, 2000)).Tinted(new Color(1, 0, 1));
        var part = root.Sprite("white", size: (2000, isTurned ? 250 : 600)).Tinted(new Color(1, 0, 1));
        part.Object.SetActive(false);
        Assert.True(window.Step());

        foreach (var (shown, isShown) in new[] { (curtain, false), (part, true), (part, false) })
        {
            shown.Object.SetActive(isShown);
            Assert.True(window.Step());
            var (far, curtained, total) = window.FromReference();
            Assert.True(far < total / 1000, $"{far} of {total} pixels differ once the {(shown == curtain ? "whole" : "partial")} curtain was {(isShown ? "drawn" : "taken away")}");
            Assert.True(curtained == 0, $"{curtained} pixels of the curtain are left");
        }
    }

    // Tints and blends that the processor draws each in a way of its own: pictures upright through a tint with a full
    // channel and through white half see-through; turned, a see-through colour and pure red light; light that covers, two
    // quads of it side by side, then a field of it longer than a new batch has room for; and rows of small pictures and
    // stars of light, upright and scaled, each through a colour of its own.
    [Fact]
    public void The_processor_draws_each_kind_of_tint_and_light_as_a_graphics_card_would()
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.15f, 0.3f));
        root.Picture("Full channel", size: (200, 200)).At(-150, 350).Tinted(new Color(1, 0.35f, 0.2f)).Texture = Quarters(byte.MaxValue);
        root.Picture("Half white", size: (200, 200)).At(150, 350).Tinted(new Color(1, 1, 1, 0.5f)).Texture = Quarters(byte.MaxValue);
        root.Sprite("white", size: (220, 160)).At(-150, 80).Tinted(new Color(0.2f, 0.6f, 0.9f, 0.5f)).Turned(20);
        root.Sprite("white", size: (220, 160)).At(150, 80).Tinted(new Color(0.9f, 0, 0)).Turned(20).IsAdditive = true;
        foreach (var x in new[] { -200, -60 })
        {
            root.Sprite("white", size: (120, 160)).At(x, -180).Tinted(new Color(1.6f, 1.3f, 0.4f, 0.6f)).Turned(10);
        }

        for (var spark = 0; spark < 100; spark++)
        {
            root.Sprite("white", size: (14, 14)).At(60 + (18 * (spark % 10)), -280 + (18 * (spark / 10)))
                .Tinted(new Color(1.5f, 0.5f, 1.2f, 0.5f)).Turned(45);
        }

        // Drawn from within the white quarter, spread: where a picture's sharp edges are drawn smaller than they are, the
        // processor and the reference sample them each in its own way.
        var (opaque, seeThrough, middle) = (Quarters(byte.MaxValue), Quarters(200), new Rect(0.625f, 0.875f, 0.875f, 0.625f));
        for (var star = 0; star < 16; star++)
        {
            // Some of them half faded, as a star that twinkles is.
            var tint = new Color(0.3f + (star / 25f), 0.9f - (star / 30f), 0.5f, 1 - (star % 4 / 5f));
            var small = root.Picture("Small", size: (23, 23)).At(-230 + (26 * star), -416).Tinted(tint);
            (small.Texture, small.Uv) = (opaque, middle);
            var light = root.Picture("Star", size: (19, 19)).At(-230 + (26 * star), -447).Tinted(tint);
            (light.Texture, light.Uv, light.IsAdditive) = (seeThrough, middle, true);
        }

        // Colours with two channels full and one not, which are no grey for all that.
        foreach (var (tint, x) in new[] { (new Color(1, 0.4f, 1), 60), (new Color(0.4f, 1, 1), 100), (new Color(1, 1, 0.4f), 140) })
        {
            var small = root.Picture("Small", size: (30, 30)).At(x, -350).Tinted(tint);
            (small.Texture, small.Uv) = (opaque, middle);
        }

        Assert.True(window.Step());
        var (far, _, total) = window.FromReference();
        Assert.True(far < total / 1000, $"{far} of {total} pixels differ from the reference");
    }

    // Small pictures each through a colour of its own, more colours in one picture than the processor keeps tints for,
    // then each in another colour, then back in the first: the tints let go of must not be drawn through again.
    [Fact]
    public void More_tints_than_are_kept_are_each_drawn_in_their_own_colour_picture_after_picture()
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.15f, 0.3f));
        var picture = Quarters(byte.MaxValue);
        var smalls = Enumerable.Range(0, 300).Select(i =>
        {
            var small = root.Picture("Small", size: (24, 24)).At(-285 + (30 * (i % 20)), -300 + (30 * (i / 20)));
            small.Texture = picture;
            return small;
        }).ToList();

        foreach (var shift in new[] { 0f, 0.6f, 0f })
        {
            for (var i = 0; i < smalls.Count; i++)
            {
                smalls[i].Color = new Color(i % 20 / 20f, i / 20 / 15f, 0.2f + shift, 1);
            }

            Assert.True(window.Step());
            var (far, _, total) = window.FromReference();
            Assert.True(far < total / 1000, $"{far} of {total} pixels differ from the reference, the colours shifted by {shift}");
        }
    }

    // A solid in perspective: each face is lit in a colour of its own, cut into strips that follow the perspective, and
    // fades out past its edges. Two of them, one behind the other, so that a face's strips and its fringe come in every
    // order in one batch. Also half faded, as a die is while it comes and goes, and in a light so strong that every face
    // shows its own colour, the white one white throughout.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    public void The_processor_draws_a_solid_in_perspective_as_a_graphics_card_would(float alpha, bool isFullyLit)
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var light = Model.AmbientLight;
        Model.AmbientLight = isFullyLit ? new Color(2.1f, 2.1f, 2.1f) : light;
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.15f, 0.3f));
        Color[] tints = [new(1, 0.4f, 0.3f), new(0.3f, 0.9f, 0.4f), new(0.4f, 0.5f, 1), new(1, 0.9f, 0.3f), new(0.8f, 0.3f, 0.9f), Color.White];
        foreach (var (x, turn) in new[] { (-120f, 0.6f), (140f, 2.2f) })
        {
            var solid = root.Group("Solid").Add<Model>();
            solid.Faces = [.. Solids.Cube(150 / Camera.Default.PixelsPerUnit).Select((face, side) => face with { Tint = tints[side] with { A = alpha } })];
            solid.EyeDistance = 700 / Camera.Default.PixelsPerUnit;
            solid.Object.LocalPosition = new Vector3(x, x / 2, 0) / Camera.Default.PixelsPerUnit;
            solid.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0.8f, 0.3f)), turn);
        }

        try
        {
            Assert.True(window.Step());
            var (far, _, total) = window.FromReference();
            Assert.True(far < total / 10000, $"{far} of {total} pixels differ from the reference");
        }
        finally
        {
            Model.AmbientLight = light;
        }
    }

    // Quads turned on their side are drawn a batch at a time, and a new window's batches have room for few: the first
    // picture of a field of them grows its batches as it goes, and must look as the same picture drawn again, whole, by
    // batches that have room for it all.
    [Fact]
    public void A_batch_that_grows_while_it_gathers_draws_what_one_with_room_enough_draws()
    {
        using var window = new RealWindow(DrawingPath.Processor);
        var root = new SceneObject("Root").Add<UIRoot>();
        var field = root.Group("Field");
        for (var quad = 0; quad < 5000; quad++)
        {
            var (column, row) = (quad % 100, quad / 100);
            field.Sprite("white", size: (4, 4)).At(-300 + (6 * column), -300 + (6 * row)).Turned(quad % 2 == 0 ? 90 : 270)
                .Tinted(new Color(0.2f + (column / 150f), 0.9f - (row / 70f), quad % 3 / 2f));
        }

        Assert.True(window.Step());
        window.AssertKeptMatchesWhole("the first picture");
    }

    // A grown window unpacks its pictures anew at their finer size, while the coarse copies go on being drawn. Once the
    // finer copy is in, it must be what is drawn, as the reference draws it at that size. The checks are drawn twice,
    // under and over a large picture that is new at the grow, so that while the painter waits for the new picture the
    // finer copy of the checks replaces the coarse one that the lower checks were given.
    [Fact]
    public void A_grown_window_draws_its_pictures_from_the_finer_copy()
    {
        using var window = new RealWindow(DrawingPath.Processor, display: "1400x1800");
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (2000, 2000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        var checks = Checks();
        root.Picture("Lower", size: (400, 400)).At(-60, 200).Texture = checks;
        var large = root.Picture("Large", size: (300, 300)).At(0, 0);
        large.Texture = Plain(3600);
        var upper = root.Picture("Upper", size: (300, 300)).At(60, -200);
        upper.Texture = checks;
        large.Object.SetActive(false);
        upper.Object.SetActive(false);
        Assert.True(window.Step());

        window.Resize(900, 1600);
        large.Object.SetActive(true);
        upper.Object.SetActive(true);
        Assert.True(window.Step());
        window.Host.WaitUntil(() => window.RedrawnWhole().FromReference() is var (far, _, total) && far < total / 1000, seconds: 1, what: "the finer copy");
    }

    // What lies still under a moving square is drawn from the coarse copy of a picture, as a window that has just grown
    // draws it until the finer copy is unpacked, which large checks take a while for. Once that copy is in, what lies still
    // must be drawn again from it.
    [Fact]
    public void What_lies_still_is_drawn_again_from_a_finer_copy_once_that_comes()
    {
        using var window = new RealWindow(DrawingPath.Processor, display: "1400x2400");
        window.Resize(400, 711);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Picture("Checks", size: (600, 1000)).Texture = Checks(2400);
        var square = root.Sprite("white", size: (120, 120)).At(-200, 0).Tinted(new Color(1, 0.5f, 0));
        var frames = 0;
        void Move()
        {
            square.Object.LocalPosition = new Vector3(-200 + (3.3f * (frames % 40)), 1.1f * (frames % 40), 0);
            window.Renderer.WorkAhead();
            window.Step();
            frames++;
        }

        Move();
        window.Host.HoldClockUntil(() => !window.Renderer.IsUnpacking);
        window.Resize(900, 1600);
        frames = 0;
        for (var waited = Stopwatch.StartNew(); frames < 4 || (window.Renderer.IsUnpacking && waited.Elapsed < TimeSpan.FromSeconds(20));)
        {
            Move();
        }

        var unpacked = frames;
        Move();
        Move();
        var (far, _, total) = window.FromReference();
        Assert.True(far < total / 1000, $"{far} of {total} pixels are not as the reference draws them, {unpacked} frames after the grow");
    }

    // A picture from a file, red, green, blue and white in its quarters.
    private static Texture Quarters(byte alpha)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            foreach (var (x, y, color) in new[] { (0, 0, SKColors.Red), (32, 0, SKColors.Lime), (0, 32, SKColors.Blue), (32, 32, SKColors.White) })
            {
                using var paint = new SKPaint { Color = color.WithAlpha(alpha), BlendMode = SKBlendMode.Src };
                canvas.DrawRect(x, y, 32, 32, paint);
            }
        }

        return Encoded(bitmap);
    }

    // Checks of eight pixels, which a coarse copy blurs and shifts.
    private static Texture Checks(int side = 800)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            using var paint = new SKPaint { Color = SKColors.Black };
            for (var y = 0; y < side; y += 8)
            {
                for (var x = (y / 8 % 2) * 8; x < side; x += 16)
                {
                    canvas.DrawRect(x, y, 8, 8, paint);
                }
            }
        }

        return Encoded(bitmap);
    }

    // A large picture of one colour, slow to unpack.
    private static Texture Plain(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 120, 40));
        return Encoded(bitmap);
    }

    // The four quarters, solid, within a rim four pixels wide that lets half of what is behind it through.
    private static Texture Rimmed()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            using var rim = new SKPaint { Color = SKColors.Gray.WithAlpha(128), BlendMode = SKBlendMode.Src };
            canvas.DrawRect(0, 0, 64, 64, rim);
            foreach (var (x, y, color) in new[] { (4, 4, SKColors.Red), (32, 4, SKColors.Lime), (4, 32, SKColors.Blue), (32, 32, SKColors.White) })
            {
                using var paint = new SKPaint { Color = color, BlendMode = SKBlendMode.Src };
                canvas.DrawRect(x, y, 28, 28, paint);
            }
        }

        return Encoded(bitmap);
    }

    private static Texture Encoded(SKBitmap bitmap)
    {
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture.FromFile(png.ToArray());
    }

    [Theory]
    [InlineData(true, "dri/renderD128")]
    [InlineData(true, "dri/card0", "dri/by-path/")]
    [InlineData(true, "nvidia0")]
    [InlineData(false, "dri/by-path/", "null", "input/event0")]
    [InlineData(false)]
    public void A_graphics_card_is_known_by_its_device(bool hasCard, params string[] devices)
    {
        using var folder = new TempFolder();
        foreach (var device in devices)
        {
            var path = folder[device];
            Directory.CreateDirectory(device.EndsWith('/') ? path : Path.GetDirectoryName(path)!);
            if (!device.EndsWith('/'))
            {
                File.WriteAllBytes(path, []);
            }
        }

        Assert.Equal(hasCard, RendererChoice.HasGraphicsCard(folder.Path));
    }

    // A window that changes only its height, or only its width, must be drawn whole at its new size, as must a window
    // whose bars beside the screen change while the screen's own size stays. Nothing covers the whole screen, so the
    // bars have the background's colour and no picture that comes later.
    [Theory]
    [InlineData(DrawingPath.Texture)]
    [InlineData(DrawingPath.Surface)]
    [InlineData(DrawingPath.Processor)]
    public void A_window_that_changes_only_its_height_shows_its_whole_picture(DrawingPath path)
    {
        using var window = new RealWindow(path, TallDisplay);
        var root = new SceneObject("Root").Add<UIRoot>();
        root.Sprite("white", size: (600, 1000)).Tinted(new Color(0.1f, 0.2f, 0.4f));
        root.Sprite("white", size: (200, 120)).At(0, 300).Tinted(new Color(1, 0.5f, 0)).Turned(15);
        root.Sprite("white", size: (640, 80)).At(0, -528).Tinted(new Color(0.9f, 0.8f, 0.3f));
        Assert.True(window.Step());
        var (width, height) = Application.Window.Size;
        foreach (var (w, h) in new[] { (width, height - 64), (width, height - 200), (width - 90, height - 200), (width - 90, height - 30), (900, 700), (1000, 700) })
        {
            window.Resize(w, h);
            window.Step();
            window.AssertKeptMatchesWhole($"{w}x{h} with the screen at {Screen.Width}x{Screen.Height}");
        }
    }
}
