/*
 * Takes a scan from the tap to the leader on the plate. onClickRead waits briefly, then Read hands
 * SuccessNfcRead to the owner of the read callback, which calls it with the card's data. A card
 * that passes the checks has its files downloaded and loaded before ShowNfcLeader changes the
 * choice; one that fails ends in Refuse, whose dialog starts another read. While the effect plays,
 * the touch guard is up, and OnFrame takes it down.
 */
using CardData = Tavrick.MasterCardData.CardData;

namespace Tavrick;

public sealed partial class ClassSelectPlate
{
    private const int SYSTEM_UI_LAYER = UILayers.System;
    private const float READ_CALLBACK_WAIT_TIME = 0.3f;

    private SceneObject? touchGuard;
    private SceneObject? _nameplate;
    /// <summary>
    /// True from the tap until Read runs, so further taps in that time do not start a second read.
    /// </summary>
    private bool isWaitCoroutine;
    private Effect? nfcReadEffect;

    protected override void OnFrame()
    {
        // Polls for the end of the effect; clearing the field makes this happen once per effect.
        if (nfcReadEffect != null && !nfcReadEffect.IsOn())
        {
            touchGuard?.SetActive(false);
            nfcReadEffect = null;
        }
    }

    private void onClickRead()
    {
        if (!isWaitCoroutine)
        {
            SoundEffect.Play(Se.TYPE.SYS_READING);
            isWaitCoroutine = true;
            ToolboxGame.UIManager.DisableTouchAndStartCoroutine(READ_CALLBACK_WAIT_TIME, Read);
        }
    }

    private void Read()
    {
        isWaitCoroutine = false;
        onReadCallback?.Invoke(SuccessNfcRead);
    }

    private void SuccessNfcRead(NfcCardInfo info)
    {
        // The order matters: the fields must be set before the language is compared, and the card
        // must be found before its availability can be asked. Each case logs its own reason,
        // though the last two show the user the same text.
        if (!info.IsValid)
        {
            var fields = $"cardId \"{info.CardId}\" version \"{info.Version}\" languageId \"{info.LanguageId}\"";
            Refuse("card info parse error " + fields, "LifeCounter_0007");
        }
        else if (info.LanguageId != (int)Global.GetCurrentLanguageId())
        {
            Refuse($"mismatch languageId \"{info.LanguageId}\"", "LifeCounter_0027");
        }
        else if (Leaders.Card(info.CardId) is not { } card)
        {
            Refuse("not in csv master", "LifeCounter_0008");
        }
        else if (!card.IsAvailableInLanguage)
        {
            Refuse("not available in this language", "LifeCounter_0008");
        }
        else
        {
            DownloadLeaderResources(card);
        }
    }

    private void Refuse(string reason, string textKey)
    {
        LifeCounterClassSelect.NfcErrorLog(reason);
        if (ToolboxGame.UIManager.CreateDialogClose() is { } dialog)
        {
            dialog.SetText(Texts.Get(textKey));
            dialog.SetButtonLayout(DialogBase.ButtonLayout.OkBtn);
            // Goes straight to the read callback, without the sound and the wait of onClickRead.
            // If no dialog could be made, the refusal is just logged.
            dialog.onPushButton1 = () => onReadCallback?.Invoke(SuccessNfcRead);
        }
    }

    private void DownloadLeaderResources(CardData card)
    {
        List<string> textures = [.. LeaderAsset.AllOf(card).Select(asset => asset.Archive)];
        // The voice is downloaded along with the pictures, but only the pictures are loaded as
        // assets here. The flag travels on to ShowNfcLeader, where it decides whether a card
        // already on show is drawn again.
        ResourceDownloader.CreateDownloadConfirmDialog(
            [.. textures, Voice.GetEmotionCueSheet(card.voiceId)],
            isUpdateResource => LoadAssetList(textures, () => ShowNfcLeaderIfWhole(card, isUpdateResource)));
    }

    /// <summary>
    /// A leader whose pictures are not there, as when a damaged manifest left them out of the catalogue, would leave the
    /// plate empty: the user is told instead, as of a downloaded file that cannot be read.
    /// </summary>
    private void ShowNfcLeaderIfWhole(CardData card, bool isUpdateResources)
    {
        if (Leaders.HasAllPictures(card))
        {
            ShowNfcLeader(card, isUpdateResources);
        }
        else
        {
            Toolbox.AssetManager.AssetUI?.OpenFileErrorDialog();
        }
    }

    private void LoadAssetList(List<string> names, Action onFinish)
    {
        ToolboxGame.UIManager.createInSceneCenterLoading(force: true);
        StartRoutine(Toolbox.ResourcesManager.LoadAssetGroupAsync(names, () =>
        {
            // Closed before onFinish, which may open a dialog or start the scan effect.
            ToolboxGame.UIManager.closeInSceneCenterLoading(force: true);
            onFinish();
        }));
    }

    private void ShowNfcLeader(CardData card, bool isUpdateResources)
    {
        // Scanning the card already on show brings just a notice, unless its files were updated:
        // then it is shown again with the new pictures.
        if (card.cardId == cardId && !isUpdateResources)
        {
            LifeCounterClassSelect.ShowNotice(Texts.Get("LifeCounter_0009"));
            return;
        }

        // Stored before the callback, so that a listener reading CardId gets the new card.
        cardId = card.cardId;
        onSelectCallback?.Invoke();
        // The nameplate is still hidden on a first scan, because the layout changes only below;
        // without includeInactive its label would not be found.
        _nameplate?.GetInChildren<Label>(includeInactive: true)?.Text = Leaders.NameOf(card);
        nfcReadEffect = card.IsCpLeader ? ShowNfcCpLeader(card) : ShowNfcStandardLeader(card);
        // The guard goes up only with an effect, since OnFrame needs one to take it down again.
        if (nfcReadEffect != null)
        {
            touchGuard?.SetActive(true);
            ToolboxGame.UIManager.SetLayerRecursive(nfcReadEffect.Object, SYSTEM_UI_LAYER);
        }

        Leaders.TrySpeak(card, Global.EmotionType.NFC_SCAN);
        SoundEffect.Play(Se.TYPE.SYS_IMPORT_CARD);
    }

    private Effect? ShowNfcStandardLeader(CardData card)
    {
        // The layout is switched first, so the picture is already active when its animation and
        // effect start.
        SetActiveLayoutObject(LayoutType.NfcStandardLeader);
        if (textureNfcLeader != null)
        {
            Leaders.Show(textureNfcLeader, LeaderAsset.Thumbnail(card.skinId).Path);
            textureNfcLeader.Object.Require<NfcLeaderAnimation>().StartBrightnessAnimation();
        }

        return GameMgr.GetIns().GetEffectMgr().Start(EffectMgr.EffectType.CMN_NFC_READ, Vector3.Zero, textureNfcLeader?.Object);
    }

    private Effect? ShowNfcCpLeader(CardData card)
    {
        SetActiveLayoutObject(LayoutType.NfcCpLeader);
        cpLayout?.Setup(card);
        return cpLayout?.StartAnimationAndEffect();
    }
}
