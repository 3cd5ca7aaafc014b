/*
 * Holds the texts under which the app reports to its analytics and crash services, so that callers
 * share constants instead of typing strings. TavrickEvent names what happened; it serves as the
 * event name and as the category of a breadcrumb. TavrickProperty names the details sent along, as
 * event parameters, breadcrumb keys or user properties. A constant can be renamed freely, but a
 * changed text would split the reports into an old and a new group.
 */
namespace Tavrick;

// Reports are grouped by these texts, so a misspelt one has to stay misspelt.
public static partial class AnalyticsLog
{
    /// <summary>The names of events and the categories of breadcrumbs.</summary>
    public static class TavrickEvent
    {
        public const string ChangeViewScene = "chage_view_scene";
        public const string ExceptionHandler = "exception_handler";
        public const string ApplicationPause = "application_pause";
        public const string VersionCheck = "version_check";
        /// <summary>
        /// The misspelling is in the constant here, not in the text that is sent.
        /// </summary>
        public const string UpdateResouceVersion = "update_resource";
        public const string UpdateAppVersion = "update_application";
        public const string ManifestSetup = "manifest_setup";
        public const string MasterInit = "master_initialize";
        public const string ResetClassSelect = "reset_class_select";
        public const string ResetTurnSelect = "reset_turn_select";
        public const string BattleStart = "battle_start";
        public const string MultiBattleStart = "multi_battle_start";
        public const string ResetCount = "reset_count";
        public const string PlayVoice = "play_voice";
        public const string UnsetTexture = "unset_texture";
        public const string DiceButton = "dice_button";
        public const string TableModeButton = "table_mode_button";
        /// <summary>
        /// LifeCounterClassSelect leaves it twice for a first scan, at the click and at the start
        /// of the read, and once for a retry.
        /// </summary>
        public const string NfcScan = "nfc_scan";
        public const string NfcSuccess = "nfc_success";
        /// <summary>
        /// Recorded as an event only, while success and error also leave a breadcrumb.
        /// </summary>
        public const string NfcCancel = "nfc_cancel";
        public const string NfcError = "nfc_error";
        public const string NfcStart = "nfc_start";
        public const string NfcStop = "nfc_stop";
        public const string SupportMenu = "support_menu";
        public const string ResourceDownload = "resource_download";
        public const string CacheClear = "cache_clear";
        public const string AppStore = "app_store";
        public const string LotateScreen = "lotate_screen";
    }

    /// <summary>The names of parameters, breadcrumb keys and user properties.</summary>
    public static class TavrickProperty
    {
        public const string ViewScene = "view_scene";
        public const string ResourceVersion = "resource_version";
        public const string DownloadSize = "download_size";
        public const string TosVersion = "tos_version";
        public const string PolicyVersion = "policy_version";
        public const string Access = "access";
        public const string Previous = "previous";
        public const string Current = "current";
        public const string Next = "next";
        /// <summary>
        /// For NFC errors the value is the scanner's reason, or a short text such as "nfc disable"
        /// when the check before the scan fails.
        /// </summary>
        public const string ErrorMessage = "error_message";
        public const string TextureName = "texture_name";
        public const string CardId = "card_id";
        public const string ChipVersion = "chip_version";
        public const string LanguageId = "language_id";
        public const string VoiceId = "voice_id";
        public const string EmoteType = "emote_type";
        /// <summary>
        /// A user property, whereas PlayerCardId goes with the battle start event;
        /// SetBattleStartEventLog gives both the same value.
        /// </summary>
        public const string LatestPlayerCardId = "latest_player_card_id";
        public const string PlayerCardId = "player_card_id";
        /// <summary>
        /// The value is a bool as text, "True" or "False".
        /// </summary>
        public const string UseCpFrame = "use_cp_frame";
        public const string LatestRivalCardId = "latest_rival_card_id";
        public const string RivalCardId = "rival_card_id";
        public const string RivalLife = "rival_life";
        public const string PlayerLife = "player_life";
        public const string MaxPp = "max_pp";
        public const string RemainingPp = "remaning_pp";
        public const string NumberOfPlayers = "number_of_players";
        public const string TurnOfPlayer = "turn_of_player";
        /// <summary>
        /// A format pattern: with 1 for {0} it becomes "player_1_life", so it has to be filled in
        /// before it is sent.
        /// </summary>
        public const string MultiBattlePlayerLife = "player_{0}_life";
        public const string NumberOfDice = "number_of_dice";
        public const string SeVolume = "se_volume";
        public const string SeMute = "se_mute";
        public const string VoiceVolume = "voice_volume";
        public const string VoiceMute = "voice_mute";
    }
}
