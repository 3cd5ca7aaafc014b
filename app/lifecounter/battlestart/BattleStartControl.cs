/*
 * Plays the opening as a timed list of steps, each of which starts tweens and returns at once.
 * Initialize must come first, as it saves the resting positions that Home looks up. CreateStartVfx
 * then turns the list into waits and instant actions in one sequence, and VfxMgr runs it beside
 * its own. Since no step waits for its tweens, the waits in the list and the tween lengths in the
 * methods have to be changed together.
 */
namespace Tavrick;

/// <summary>The opening of a match: two cards are shuffled and turned over to show who plays first.</summary>
public sealed partial class BattleStartControl : Component
{
    private const string FirstText = "先攻";
    private const string SecondText = "後攻";
    private const int ShufflePoints = 20;

    /// <summary>
    /// Almost no width makes a card look seen from its edge, the moment at which its sprite can be
    /// swapped unnoticed.
    /// </summary>
    private static readonly Vector3 EdgeOn = new(0.01f, 1.2f, 1);

    private readonly Dictionary<string, Vector3> DefaultPosDict = [];

    public bool IsReady { get; set; }

    public void Initialize()
    {
        MainPanel.Alpha = 0;
        InitBattleStartControl();
        Object.SetActive(false);
        IsReady = true;
    }

    /// <summary>
    /// Must run while the parts still stand where LayOut put them. After a playthrough the cards
    /// are at their dealt places, and those would be saved as home instead.
    /// </summary>
    public void InitBattleStartControl()
    {
        Component[] parts =
            [UserPanelP, UserPanelE, CharP, CharE, ClassNameP, ClassNameE, CharaNameP, CharaNameE, CardP, CardE, TurnLabel];
        foreach (var part in parts)
        {
            DefaultPosDict[part.Name] = part.Object.LocalPosition;
        }
    }

    /// <summary>Plays the whole sequence, whose length is fixed whatever the wait time.</summary>
    public void CreateStartVfx(float waitTime, Action? onFinish)
    {
        // Each wait comes before its own step, and together they make 3.28 seconds. Shuffles last
        // 0.2, 0.16 and 0.12 seconds, and the card in front changes after 0.1, 0.08 and 0.06,
        // halfway through, when the cards are apart.
        Object.SetActive(true);
        (float Wait, string? Log, Action Act)[] steps =
        [
            (0, "Step 1", Restore),
            (0, "Step 5. カードIN", BringCardsIn),
            (0.5f, "Step 6.", Gather),
            (0.1f, "Step 7.", ShowBacks),
            (0.2f, "Step 8. カードシャッフル1", () => Shuffle(-15, 400, 100, 0.2f)),
            (0.1f, null, () => PutInFront(CardP)),
            (0.1f, "Step 9. カードシャッフル2", () => Shuffle(165, 320, 80, 0.16f)),
            (0.08f, null, () => PutInFront(CardE)),
            (0.08f, "Step 10. カードシャッフル3", () => Shuffle(-15, 320, 80, 0.12f)),
            (0.06f, null, () => PutInFront(CardP)),
            (0.06f, "Step 11. カード移動", Deal),
            (0.3f, "Step 12. カードめくる", () => BeginFlip(Se.TYPE.SYS_CARD_MOVE_SINGLE_3)),
            (0.1f, "Step 13. カードめくる2", Reveal),
            (1.5f, null, () => Fade(0, 0.1f, BgBlack, CardP, CardE, CharP, CharE, VsLine, TurnLabel)),
            (0.1f, null, Finish),
        ];

        var sequence = SequentialVfxPlayer.Create();
        foreach (var (wait, log, act) in steps)
        {
            // Steps with no wait get no WaitVfx and follow directly on the one before.
            if (wait > 0)
            {
                sequence.Register(WaitVfx.Create(wait));
            }

            sequence.Register(InstantVfx.Create(() =>
            {
                if (log != null)
                {
                    Log.Info(log);
                }

                act();
            }));
        }

        // Without a manager the steps do not run, and neither does onFinish.
        VfxMgr.Instance?.RegisterImmediateVfx(sequence);

        void Finish()
        {
            // The control is already hidden when onFinish is called.
            Object.SetActive(false);
            onFinish?.Invoke();
        }
    }

    private static void Fade(float to, float seconds, params INode[] parts) =>
        Array.ForEach(parts, part => AlphaTween.Begin(part, to, seconds));

    /// <summary>
    /// Throws for a part whose name InitBattleStartControl has not saved.
    /// </summary>
    private Vector3 Home(Component part) => DefaultPosDict[part.Name];

    /// <summary>
    /// Undoes what an earlier playthrough left behind: faded cards, the rival's grey card and
    /// label, and moved parts. Fades of zero seconds set the alpha without a visible change.
    /// </summary>
    private void Restore()
    {
        Array.ForEach<Component>([CharP, CharE, TurnLabel], part => part.Object.LocalPosition = Home(part));
        Array.ForEach([CardP, CardE], card => card.Object.LocalPosition = Home(card) - OffScreen);
        Fade(0, 0, BgBlack, CharP, CharE, ClassNameP, ClassNameE, CharaNameP, CharaNameE);
        Fade(0, 0, VsArcane, VsLine, VsTitle, TurnLabel, UserPanelP, UserPanelE);
        Fade(1, 0, CardP, CardE);
        CardP.Color = CardE.Color = Color.White;
        CardLabelE.Color = CardLabelP.Color;
        VsArcane.Scaled(1);
        CardLabelP.Text = FirstText;
        CardLabelE.Text = SecondText;
        MainPanel.Alpha = 1;
    }

    private void BringCardsIn()
    {
        CardP.SpriteName = CardE.SpriteName = ResourcePath.SPRITE_CARD_FRONT;
        MoveCards(Home(CardP), Home(CardE), 0.4f, Ease.OutExpo, lag: 0.05f);
    }

    private void Gather()
    {
        // Starts the turn to the edge, which takes 0.1 seconds; ShowBacks follows after just that
        // wait and swaps the sprite.
        BeginFlip(Se.TYPE.SYS_CARD_MOVE_SINGLE_1);
        MoveCards(Vector3.Zero, Vector3.Zero, 0.3f, Ease.InOutCubic, lag: 0.05f);
    }

    private void ShowBacks()
    {
        PutInFront(CardE);
        EndFlip(ResourcePath.SPRITE_CARD_BACK, "", "");
    }

    private void Shuffle(float leastAngle, float far, float near, float seconds)
    {
        SoundEffect.Play(Se.TYPE.SYS_CARD_MOVE_SINGLE_2);
        // With a Chance.Value of 0.5, a least angle of -15 gives 0 degrees and 165 gives 180, so
        // the second shuffle swings the opposite way to the first and third.
        var rot = leastAngle + (30 * Chance.Value);
        var (p1, p2) = (MotionUtils.GetPositionByAngle(rot) * far, MotionUtils.GetPositionByAngle(rot + 180) * near);
        // The loop starts and ends at the centre, pulled far out on one side and a little on the
        // other. The rival's card takes each point negated, so both cards part and meet again at
        // the centre.
        var path = MotionUtils.GetBezierCubic(Vector3.Zero, new(p1, 0), new(p2, 0), Vector3.Zero, ShufflePoints);
        Tween.Path(CardP.Object, path, seconds).Eased(Ease.Linear);
        Tween.Path(CardE.Object, [.. path.Select(point => -point)], seconds).Eased(Ease.Linear);
    }

    private void Deal()
    {
        SoundEffect.Play(Se.TYPE.SYS_CARD_MOVE_SINGLE_1);
        MoveCards(Dealt, -Dealt, 0.3f, Ease.OutExpo, lag: 0);
    }

    private void Reveal()
    {
        GameMgr.GetIns().GetEffectMgr().Start(EffectMgr.EffectType.CMN_START_CARD_1, CardP.Object.Position);
        // The player's card gets the first-turn text whatever angles the shuffles took; the
        // rival's is greyed below.
        EndFlip(ResourcePath.SPRITE_CARD_FRONT, FirstText, SecondText);
        TurnLabel.Text = "あなたは先攻です";
        Fade(1, 0.3f, TurnLabel);
        // Starts 50 units to the right of its home and slides back while fading in.
        TurnLabel.Object.LocalPosition = Home(TurnLabel) + ResultSlide;
        Tween.Move(TurnLabel.Object, Home(TurnLabel), 0.5f);
        ColorTween.Begin(CardE, Color.Gray, 0.1f);
        ColorTween.Begin(CardLabelE, Color.Gray, 0.1f);
    }

    private void PutInFront(Sprite card)
    {
        // Depths 2 and 0 are set as a pair, so the two cards never share one.
        CardP.Depth = card == CardP ? 2 : 0;
        CardE.Depth = card == CardP ? 0 : 2;
    }

    /// <summary>
    /// Only the rival's card is held back by the lag: coming in, the player's arrives after 0.4
    /// seconds and the rival's after 0.45, within the 0.5 before Gather.
    /// </summary>
    private void MoveCards(Vector3 player, Vector3 enemy, float seconds, Ease ease, float lag)
    {
        Tween.Move(CardP.Object, player, seconds).Eased(ease);
        Tween.Move(CardE.Object, enemy, seconds).Eased(ease).Delayed(lag);
    }

    private void BeginFlip(Se.TYPE sound)
    {
        SoundEffect.Play(sound);
        ScaleCards(EdgeOn, Ease.InQuad);
    }

    private void EndFlip(string sprite, string playerText, string enemyText)
    {
        CardP.SpriteName = CardE.SpriteName = sprite;
        CardLabelP.Text = playerText;
        CardLabelE.Text = enemyText;
        ScaleCards(Vector3.One, Ease.OutQuad);
    }

    /// <summary>
    /// The 0.1 seconds match the waits before ShowBacks and Reveal; a longer tween would let the
    /// sprite change before the card is on edge.
    /// </summary>
    private void ScaleCards(Vector3 to, Ease ease) =>
        Array.ForEach([CardP, CardE], card => Tween.Scale(card.Object, to, 0.1f).Eased(ease));
}
