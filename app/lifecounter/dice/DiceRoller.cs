/*
 * Runs a throw as a chain of states. UseDice raises the cover and draws the faces, the end of that
 * fade calls StartDiceAnimation, and OnFrame waits for the animation before FadeInDice brings up
 * the OK sign. Only then does HideDice accept a tap, and DeactivateDiceBg ends the chain at NONE.
 * LayOut must come first, then InitDice, because a throw needs the widgets and at least one die.
 * The back key is off from UseDice until HideDice.
 */
namespace Tavrick;

/// <summary>Throws dice over a dimmed screen, and keeps them there until the screen is tapped.</summary>
public partial class DiceRoller : Component
{
    public const string DICE_PREFAB = "LifeCounter/Dice/md_dice";
    public const string DICE_ANIMATION = "dice_work_2";

    private const float DICE_BG_FADE_TIME = 0.1f;
    private const float DICE_BG_FADE_VALUE = 0.2f;
    private const float DICE_OK_FADE_TIME = 0.16f;

    private readonly float _diceScale = 12;
    private readonly List<Vector3> _dicePos = [];
    private readonly List<SceneObject> _dice = [];
    private Widget _diceBg = null!;
    private Sprite _diceOk = null!;
    private DiceAnimState _diceState;

    public enum DiceAnimState
    {
        NONE,
        FADE_IN,
        ANIMATION_PLAYING,
        ANIMATION_FINISHED,
        OK_FADE_IN_OVER,
        FADE_OUT,
    }

    protected int DiceCount => _dice.Count;

    /// <summary>Makes a die for each place that has none yet.</summary>
    public void InitDice()
    {
        // Skipping the dice already made lets this be called again: with two places and two dice,
        // nothing is added.
        foreach (var place in _dicePos.Skip(_dice.Count))
        {
            var die = Templates.Create(DICE_PREFAB, _diceBg.Object.Parent).Hidden().Scaled(_diceScale);
            die.Position = place;
            _dice.Add(die);
            Model.AmbientLight = Color.White;
        }

        _diceBg.Touchable().Tapped = HideDice;
    }

    public virtual void UseDice()
    {
        // A fade left over from the last throw would take the cover away from under this one.
        Tween.StopAll(Object);
        GameMgr.GetIns().GetInputMgr().isBackKeyEnable = false;
        SoundEffect.Play(Se.TYPE.SYS_DICE_START);
        _diceState = DiceAnimState.FADE_IN;
        _diceBg.Object.SetActive(true);
        // Hides the dice and the OK sign of the last throw before the cover starts to show.
        PutDiceAway();
        ChangeDiceBgAlpha(0);
        Tween.Value(Object, 0, DICE_BG_FADE_VALUE, DICE_BG_FADE_TIME, ChangeDiceBgAlpha).Then(StartDiceAnimation);
        // The result is fixed here, while the dice are still hidden. A die's first child is its
        // body, whose children are the faces, so the body must stay first in the template. Drawing
        // 2 shows the third face and turns the other five off.
        foreach (var faces in _dice.Select(die => die.Children[0].Children))
        {
            var drawn = Chance.Range(0, faces.Count);
            for (var face = 0; face < faces.Count; face++)
            {
                faces[face].SetActive(face == drawn);
            }
        }
    }

    public void HideDice()
    {
        // Ignores taps while the dice are still moving or the sign is fading in, and a second tap
        // while the cover fades out.
        if (_diceState != DiceAnimState.OK_FADE_IN_OVER)
        {
            return;
        }

        GameMgr.GetIns().GetInputMgr().isBackKeyEnable = true;
        SoundEffect.Play(Se.TYPE.SYS_DICE_END);
        PutDiceAway();
        _diceState = DiceAnimState.FADE_OUT;
        Tween.Value(Object, DICE_BG_FADE_VALUE, 0, DICE_BG_FADE_TIME, ChangeDiceBgAlpha).Then(DeactivateDiceBg);
    }

    protected override void OnFrame()
    {
        // Watches the second die of a pair, or the only die: Min(1, 2 - 1) is 1 and Min(1, 1 - 1)
        // is 0. A time above 1 means the animation has played through once.
        if (_diceState == DiceAnimState.ANIMATION_PLAYING
            && _dice[Math.Min(1, _dice.Count - 1)].Require<Animator>().NormalizedTime > 1)
        {
            FadeInDice();
        }
    }

    private static void Throw(SceneObject die)
    {
        die.SetActive(true);
        die.Require<Animator>().Play(DICE_ANIMATION);
    }

    private void PutDiceAway()
    {
        _dice.ForEach(die => die.SetActive(false));
        _diceOk.Object.SetActive(false);
    }

    private void StartDiceAnimation()
    {
        SoundEffect.Play(Se.TYPE.SYS_DICE_ANIM);
        Throw(_dice[0]);
        if (_dice.Count > 1)
        {
            SecondDiceAnimation();
        }

        _diceState = DiceAnimState.ANIMATION_PLAYING;
    }

    private void SecondDiceAnimation() => Throw(_dice[1]);

    private void FadeInDice()
    {
        // Leaving ANIMATION_PLAYING at once keeps OnFrame from starting this fade again on the
        // next frame.
        _diceState = DiceAnimState.ANIMATION_FINISHED;
        _diceOk.Faded(0).Object.SetActive(true);
        Tween.Value(Object, 0, 1, DICE_OK_FADE_TIME, ChangeDiceOkAlpha).Then(OnOkFadeInOver);
    }

    private void OnOkFadeInOver() => _diceState = DiceAnimState.OK_FADE_IN_OVER;

    private void DeactivateDiceBg()
    {
        _diceState = DiceAnimState.NONE;
        _diceBg.Object.SetActive(false);
    }

    private void ChangeDiceBgAlpha(float value)
    {
        _diceBg.Alpha = value;
        // Stretches the cover's range of 0 to 0.2 to a full 0 to 1 for the table, so both fade
        // together: a cover at 0.1 gives a table at 0.5.
        _table.Alpha = value / DICE_BG_FADE_VALUE;
    }

    private void ChangeDiceOkAlpha(float value) => _diceOk.Alpha = value;
}
