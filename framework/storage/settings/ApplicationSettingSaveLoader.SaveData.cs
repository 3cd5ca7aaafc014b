namespace Lumo;

public partial class ApplicationSettingSaveLoader
{
    /// <summary>The stored fields and their defaults. The keys, misspelt ones too, are what existing files hold.</summary>
    public sealed class SaveData : AbstractSaveDataContainer
    {
        [SaveDataKey("RES_VERSION")] public string ResourceVersion = "00000000";
        [SaveDataKey("UDID")] public string Udid = "";
        [SaveDataKey("VIEWER_ID")] public int ViewerId;
        [SaveDataKey("SHORT_UDID")] public int ShorUdid;
        [SaveDataKey("AGREEMENT")] public int Agreement;
        [SaveDataKey("TOS_VERSION")] public int TosVersion;
        [SaveDataKey("POLICY_VERSION")] public int PolicyVersion;
        [SaveDataKey("SE_VOLUME")] public float SE_VOLUME = 1f;
        [SaveDataKey("SE_MUTO")] public bool SE_MUTO;
        [SaveDataKey("VOICE_VOLUME")] public float VOICE_VOLUME = 1f;
        [SaveDataKey("VOICE_MUTO")] public bool VOICE_MUTO;
        [SaveDataKey("ONBOARDING_DONE")] public bool OnboardingDone;
        [SaveDataKey("CP_SELECT")] public bool CpSelectStatus = true;
        [SaveDataKey("DEV_COMPASSETBUNDLE")] public int DevCompAssetBundle;
        [SaveDataKey("SOUND_QUALIY")] public int SoundQuality;
        [SaveDataKey("COMBINED")] public int Combined;
        [SaveDataKey("LANG_SETTING")] public string LangSetting = "";
        [SaveDataKey("LANG_SETTING_SOUND")] public string LangSettingSound = "";
        [SaveDataKey("LANG_SETTING_FONT")] public string LangSettingFont = "";
        [SaveDataKey("LANG_SETTING_FLAG")] public bool LangSettingFlag;
        [SaveDataKey("DATA_TRANSITION_NOTICE")] public bool DataTransitionNotideFlag;
        [SaveDataKey("VELMORANDE_COUNTRY_KEY")] public string VelmorandeCountryKey = "";
        [SaveDataKey("PURCHASE_ALLERT")] public bool PurchaseAllert;
    }
}
