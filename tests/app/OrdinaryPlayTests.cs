using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tavrick.Tests;

public sealed class OrdinaryPlayTests
{
    // A file that the app looks for and does not find is either missing by fault, or may well be absent and should be
    // asked about: either way an exception is the wrong answer, and it costs each time that a player comes by.
    [Fact]
    public void Ordinary_play_looks_for_no_file_that_is_not_there()
    {
        var missing = new ConcurrentQueue<string>();
        void Note(object? sender, FirstChanceExceptionEventArgs thrown)
        {
            if (thrown.Exception is FileNotFoundException or DirectoryNotFoundException)
            {
                missing.Enqueue($"{thrown.Exception.Message}\n{Environment.StackTrace}");
            }
        }

        AppDomain.CurrentDomain.FirstChanceException += Note;
        try
        {
            using var app = TestApp.AtClassSelection();
            app.StartTwoPlayerGame().Tap("Player/LifeMinus").Tap("Rival/LifePlus").Tap("TurnStart").Wait(0.5f).Tap("TurnEnd");
            app.Wait(2).Tap("Emote").Wait(0.4f).Tap("Emote2").Wait(2.5f);
            app.ThrowDice().TapAt(new Vector2(320, 568)).Wait(1);
            app.ReturnToClassSelection().ScanLeader("fiona").StartMultiplayerGame(4, 1);
            app.Tap("BottomRight/LifeMinus").Tap("ChangeSeat").Wait(0.5f).Tap("SwitchLayout").Wait(0.5f);
            app.ThrowDice().TapAt(new Vector2(568, 320)).Wait(1);
            app.ReturnToClassSelection();
            app.Tap("Menu").Wait(1);
            app.TapKey("Menu_0033").WaitForDialog("Menu_0033").Tap("Voice/ItemSlider/Slider").Wait(2);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Note;
        }

        Assert.Empty(missing);
    }
}
