/*
 * Reads a leader card over NFC for the plate that asked, and reports the outcome. ProcBeforeNFC
 * runs the table update with the back key suspended and then calls StartRead, which checks the
 * device, registers the card passwords, opens the dialog and starts the scan. A success is
 * recorded and handed to the caller's action, a cancel is only recorded, and a failure goes to
 * OfferRetry, whose button leads back into StartRead with the same action.
 */
using System.Globalization;
using static Tavrick.AnalyticsLog;
using static Tavrick.NfcScanner;

namespace Tavrick;

public sealed partial class LifeCounterClassSelect
{
    private const float WAIT_SOUND_PLAY = 0.3f;

    private static readonly Dictionary<NfcError, string> nfcErrorTextId = new()
    {
        [NfcError.CommunicationFailure] = "LifeCounter_0015",
        [NfcError.WrongFormat] = "LifeCounter_0016",
        [NfcError.PasswordRequired] = "LifeCounter_0017",
        [NfcError.WrongChecksum] = "LifeCounter_0018",
        [NfcError.WrongPassword] = "LifeCounter_0019",
        [NfcError.WrongPack] = "LifeCounter_0020",
        [NfcError.WrongDataFromNative] = "LifeCounter_0007",
        [NfcError.Unknown] = "LifeCounter_0021",
    };

    internal static void NfcErrorLog(string error) => CriticalLog(TavrickEvent.NfcError, TavrickProperty.ErrorMessage, error);

    /// <summary>A message that only its buttons and the back key put away.</summary>
    internal static DialogBase? ShowNotice(string text)
    {
        var dialog = ToolboxGame.UIManager.CreateConfirmationDialog(text);
        dialog?.SetTitleLabel(Texts.Get("System_0061"));
        dialog?.SetBackViewToNotCloseDialog();
        return dialog;
    }

    /// <summary>
    /// An error without an entry gets the text of Unknown, so that entry must stay: it is looked up
    /// on each call, even when the error has its own text.
    /// </summary>
    private static string GetNfcErrorText(NfcError error) =>
        Texts.Get(nfcErrorTextId.GetValueOrDefault(error, nfcErrorTextId[NfcError.Unknown]));

    private static bool CanScan(NfcScanner scanner)
    {
        var feature = scanner.CheckNfcFeature();
        if (feature == NfcFeature.Supported && scanner.IsNfcEnabled())
        {
            return true;
        }

        // Supported can reach this switch only with NFC turned off, because the case of supported
        // and enabled has returned above.
        var (textKey, error) = feature switch
        {
            NfcFeature.Supported => ("LifeCounter_0014", "nfc disable"),
            NfcFeature.MifareUnsupported => ("LifeCounter_0024", $"check {feature}"),
            _ => ("LifeCounter_0013", $"check {feature}"),
        };
        ShowNotice(Texts.Get(textKey));
        NfcErrorLog(error);
        return false;
    }

    private static void StartRead(Action<NfcCardInfo> onSuccess)
    {
        CrashLog(TavrickEvent.NfcScan, "scan start");
        var scanner = NfcScanner.InScene;
        if (!CanScan(scanner))
        {
            return;
        }

        var listener = new NfcEventListener(scanner.Name)
        {
            SuccessDelegate = RecordScan + onSuccess,
            CancelDelegate = RecordCancel,
            FailureDelegate = (error, reason) => OfferRetry(error, reason, onSuccess),
        };
        foreach (var card in MasterDataManager.Instance.masterCardData.GetList())
        {
            scanner.addPasswordPattern(card.cardId, card.password, card.pack);
        }

        var closeDialog = OpenScanDialog(scanner);
        // Delegates run in the order they were added: the scan is recorded, the caller's action
        // runs, then the dialog closes. On a failure the notice is created before the scan dialog
        // closes.
        listener.SuccessDelegate += _ => closeDialog();
        listener.FailureDelegate += (_, _) => closeDialog();
        scanner.Scan(listener);
    }

    /// <summary>Answers an action that closes the dialog, unless the player already has.</summary>
    private static Action OpenScanDialog(NfcScanner scanner)
    {
        if (ToolboxGame.UIManager.CreateDialogClose() is not { } dialog)
        {
            return () => { };
        }

        // Shared with the returned action: once the player has closed the dialog, or it has been
        // closed once, that action does nothing.
        var isDialogOpen = true;
        dialog.SetObj(Templates.Create(DialogNfcScan.TemplatePath));
        dialog.SetButtonLayout(DialogBase.ButtonLayout.CancelBtn);
        dialog.CloseButton.Object.SetActive(false);
        dialog.SetSize(DialogBase.Size.XL);
        dialog.SetTitleLabel(Texts.Get("LifeCounter_0026"));
        dialog.onPushButton1 = dialog.onCloseWithoutSelect = () =>
        {
            // The flag drops before Abort, so that an outcome reported from within Abort would not
            // call CloseSoon.
            isDialogOpen = false;
            scanner.Abort();
        };
        return () =>
        {
            if (isDialogOpen)
            {
                isDialogOpen = false;
                dialog.CloseSoon();
            }
        };
    }

    private static void RecordScan(NfcCardInfo card)
    {
        // Card id 1234 is reported as "0000001234"; width and culture are fixed so that the text
        // does not vary with the device's language.
        var id = card.CardId.ToString("D10", CultureInfo.InvariantCulture);
        Log.Info($"scan success. result: cardId {card.CardId}, version {card.Version}, languageId {card.LanguageId}");
        AnalyticsEvent(
            TavrickEvent.NfcSuccess,
            new(TavrickProperty.CardId, id),
            new(TavrickProperty.ChipVersion, card.Version),
            new(TavrickProperty.LanguageId, card.LanguageId));
        CrashLog(TavrickEvent.NfcSuccess, $"card_id: {id}, chip_version: {card.Version}, language_id: {card.LanguageId}");
    }

    private static void RecordCancel()
    {
        Log.Info("scan canceld.");
        AnalyticsEvent(TavrickEvent.NfcCancel);
    }

    private static void OfferRetry(NfcError error, string reason, Action<NfcCardInfo> onSuccess)
    {
        Log.Info($"scan failed. errorCode: {error}, reason: {reason}");
        NfcErrorLog(reason);
        // The retry goes to StartRead, so the scanner is checked again and a new listener and
        // dialog are made, but the table update in ProcBeforeNFC is not repeated. If no notice
        // could be made, nothing is offered.
        ShowNotice(GetNfcErrorText(error))?.onPushButton1 =
            () => ToolboxGame.UIManager.DisableTouchAndStartCoroutine(WAIT_SOUND_PLAY, () => StartRead(onSuccess));
    }

    // The tables are brought up to date before each scan, so that a card released today is known.
    private void ProcBeforeNFC(Action<NfcCardInfo> onSuccess)
    {
        CrashLog(TavrickEvent.NfcScan, "click scan nfc");
        // SuspendBackKey returns the action that undoes it. Read calls it before scanning, and it
        // is also passed on alone, so the key can be restored without a scan starting.
        var restoreBackKey = GameMgr.GetIns().GetInputMgr().SuspendBackKey();
        StartRoutine(processManager.SetupForBeforeNFC(Read, restoreBackKey));

        void Read()
        {
            restoreBackKey();
            StartRead(onSuccess);
        }
    }
}
