namespace Tavrick.Testing;

public sealed partial class TestApp
{
    public static TestApp AtTwoPlayerCounter(AppOptions? options = null) =>
        Start(options, app => app.PassTitle().PassOnboarding().StartTwoPlayerGame());

    public static TestApp AtMultiplayerCounter(int players = 4, int ownTurn = 1, AppOptions? options = null) =>
        Start(options, app => app.PassTitle().PassOnboarding().StartMultiplayerGame(players, ownTurn));

    /// <summary>From class selection. A side that is given no class keeps what it shows.</summary>
    public TestApp StartTwoPlayerGame(Global.Class? player = null, Global.Class? rival = null)
    {
        Tap("StandardTab");
        Choose("Player", player);
        Choose("Rival", rival);
        return (TestApp)Tap("Decide").Step(2);

        void Choose(string side, Global.Class? choice)
        {
            if (choice != null)
            {
                Tap($"{side}/Classes/{(int)choice}");
            }
        }
    }

    /// <summary>From class selection, until the screen has turned.</summary>
    public TestApp StartMultiplayerGame(int players, int ownTurn) => (TestApp)Tap("VaelstriderTab")
        .Tap($"Players{players}").Tap($"Turn{ownTurn}").Tap("Decide").WaitUntil(() => CanTap("SwitchLayout"), seconds: 3).Step(2);

    /// <summary>Leaves a game through the support menu.</summary>
    public TestApp ReturnToClassSelection() =>
        (TestApp)Tap("Menu").Wait(0.6f).Tap("SupportMenuRoot/Reset").WaitUntil(() => CanTap("Decide"), seconds: 3);

    /// <summary>Scans a card, accepts its download if one is offered, and waits until its leader has appeared.</summary>
    public TestApp ScanLeader(string card)
    {
        Tap("Scan").ScanCard(card).WaitUntil(() => Dialog?.IsOpen() == true || Shows("TouchGuard"));
        if (Dialog != null)
        {
            var ok = Text("Common_0004");
            WaitForDialog("LifeCounter_0023").TapKey("Menu_0010").WaitUntil(() => Texts.Contains(ok)).Wait(0.4f).TapText(ok);
        }

        return (TestApp)WaitUntil(() => Shows("TouchGuard")).WaitUntil(() => CanTap("Decide"), seconds: 5);
    }

    /// <summary>Throws the dice and waits until they may be put away.</summary>
    public TestApp ThrowDice() => (TestApp)Tap("Dice").WaitUntil(() => Shows("DiceOk"), seconds: 3).Wait(0.25f);
}
