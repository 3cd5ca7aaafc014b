/*
 * Runs the two consent questions in order, as nested callbacks: the terms, then the policy, then
 * IsFinished. Old saved levels are first turned into versions, and VersionToAccept then decides
 * whether each document needs a dialog. Accepting stores the version, saves it and goes on to the
 * next question. Declining, or having no dialog to ask with, sets IsCanceled and starts a software
 * reset, and IsFinished stays false.
 */
using System.Globalization;
using static Tavrick.AnalyticsLog;

namespace Tavrick;

/// <summary>Asks for the terms and then the privacy policy, each when it is new to the user. Declining resets the app.</summary>
public sealed class TitleProcessAgreement(TitleProcessManager.VersionInfo info) : TitleProcess
{
    // Older installs kept one level for both documents instead of a version for each.
    private const int AGREEMENT_USE = 1;
    /// <summary>
    /// The levels are compared with "at least", so this one counts as agreement to the terms too.
    /// </summary>
    private const int AGREEMENT_PRIVACY = 2;

    private const int FIRST_VERSION = 1;
    private const float OPEN_BROWSER_WAIT_TIME = 0.3f;
    private const string DIALOG_CONTENT = DialogButton.TemplatePath;

    private static ApplicationSettingSaveLoader Settings => SaveDataManager.Instance.SaveLoader;

    /// <summary>
    /// Whether a new player is about to be asked for both: the next screen's pictures then wait until they have been
    /// agreed to, rather than take room for as long as the terms are read.
    /// </summary>
    internal static bool IsNewPlayer =>
        SaveDataManager.Instance.OrNull()?.SaveLoader is { } settings && settings.TosVersion == 0 && settings.PolicyVersion == 0
        && settings.Agreement < AGREEMENT_USE;

    protected override void Begin()
    {
        // Read before anything else, because accepting the dialogs changes the very versions it
        // tests.
        var isNewPlayer = IsNewPlayer;
        ShiftAgreementSaveData();
        ShowTosDialog(() => ShowPrivacyDialog(() =>
        {
            if (isNewPlayer)
            {
                LifeCounterUI.ExpectPictures();
            }

            IsFinished = true;
        }));
    }

    /// <summary>
    /// Level 1 gives the terms version 1 and leaves the policy at 0, so the policy is still asked
    /// for; level 2 gives both version 1. Versions already above 0 are left alone, so running this
    /// again changes nothing.
    /// </summary>
    private static void ShiftAgreementSaveData()
    {
        if (Settings.TosVersion == 0 && Settings.Agreement >= AGREEMENT_USE)
        {
            Settings.TosVersion = FIRST_VERSION;
            SaveDataManager.Instance.Save();
        }

        if (Settings.PolicyVersion == 0 && Settings.Agreement >= AGREEMENT_PRIVACY)
        {
            Settings.PolicyVersion = FIRST_VERSION;
            SaveDataManager.Instance.Save();
        }
    }

    /// <summary>
    /// The caller must have put the new version into the settings already, since this saves them.
    /// </summary>
    private static void Record(string property, int version)
    {
        SaveDataManager.Instance.Save();
        SetProperty(property, version.ToInvariantString());
    }

    private void ShowTosDialog(Action onFinish)
    {
        // The version offered is held until the user accepts, so that the same number is stored
        // and reported.
        if (VersionToAccept(Settings.TosVersion, info.TosVer) is not { } version)
        {
            onFinish();
            return;
        }

        CreateDialog(Texts.Get("Menu_0001"), Texts.Get("Menu_0002"), Texts.Get("Menu_0003"), SystemDefine.URL_TOS, () =>
        {
            Settings.TosVersion = version;
            Record(TavrickProperty.TosVersion, version);
            onFinish();
        });
    }

    private void ShowPrivacyDialog(Action onFinish)
    {
        if (VersionToAccept(Settings.PolicyVersion, info.PolicyVer) is not { } version)
        {
            onFinish();
            return;
        }

        var url = SystemDefine.URL_PRIVACY_POLICY;
        CreateDialog(Texts.Get("Menu_0004"), Texts.Get("Menu_0005"), Texts.Get("Menu_0006"), url, () =>
        {
            Settings.PolicyVersion = version;
            Record(TavrickProperty.PolicyVersion, version);
            onFinish();
        });
    }

    /// <summary>Null when the version that the user accepted still stands.</summary>
    private int? VersionToAccept(int saved, string onServer)
    {
        // With valid server data, saved 1 against "3" asks for 3, and saved 3 against "3" asks for
        // nothing.
        if (info.IsValid() && int.TryParse(onServer, CultureInfo.InvariantCulture, out var current) && saved < current)
        {
            return current;
        }

        // Without a newer usable version from the server, a user who has accepted nothing is still
        // asked, for version 1; any other saved version stands.
        return saved == 0 ? FIRST_VERSION : null;
    }

    private void CreateDialog(string title, string text, string btnText, string url, Action onOk)
    {
        if (ToolboxGame.UIManager.CreateDialogClose() is not { } dialog)
        {
            Cancel();
            return;
        }

        dialog.SetTitleLabel(title);
        dialog.CloseOnOff(false);
        // The back key is shut out so that the question cannot be passed over without an answer.
        dialog.IsPossibleToCloseByAndroidBackKey = false;
        dialog.SetButtonLayout(DialogBase.ButtonLayout.BlueBtn_CancelBtn);
        dialog.SetButtonText(Texts.Get("Common_0006"), Texts.Get("Common_0007"));
        dialog.SetSize(DialogBase.Size.L);
        dialog.onPushButton1 = onOk;
        // Closing without a choice counts as declining.
        dialog.onPushButton2 = dialog.onCloseWithoutSelect = Cancel;

        var content = Templates.Create(DIALOG_CONTENT).Require<DialogButton>();
        dialog.SetObj(content.Object);
        content._message.Text = text;
        content._btnText.Text = btnText;
        // Opening the document's page does not answer the question; only the dialog's first button
        // runs onOk.
        content._btn.OnClick.Add(() =>
        {
            SoundEffect.Play(Se.TYPE.SYS_BTN_DECIDE);
            ToolboxGame.UIManager.DisableTouchAndStartCoroutine(OPEN_BROWSER_WAIT_TIME, () => Application.OpenUrl(url));
        });
    }

    private void Cancel()
    {
        // Several paths lead here, and the check lets only the first one start the reset.
        if (!IsCanceled)
        {
            IsCanceled = true;
            SoftwareReset.exec(null, isFadeClose: true, playSe: true);
        }
    }
}
