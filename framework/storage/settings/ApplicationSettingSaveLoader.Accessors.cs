namespace Lumo;

public partial class ApplicationSettingSaveLoader
{
    public string ResourceVersion
    {
        get => _container.ResourceVersion;
        set => _helper.UpdateKeyValue(nameof(SaveData.ResourceVersion), value);
    }

    /// <summary>The install's identifier in its scrambled form.</summary>
    public string Udid
    {
        get => _container.Udid;
        set
        {
            Log.Info("Save UDID : " + LogMask.Hide(value));
            _helper.UpdateKeyValue(nameof(SaveData.Udid), value);
        }
    }

    public int ViewerId
    {
        get => _container.ViewerId;
        set => _helper.UpdateKeyValue(nameof(SaveData.ViewerId), value);
    }

    public int ShortUdid
    {
        get => _container.ShorUdid;
        set => _helper.UpdateKeyValue(nameof(SaveData.ShorUdid), value);
    }

    public int Agreement
    {
        get => _container.Agreement;
        set => _helper.UpdateKeyValue(nameof(SaveData.Agreement), value);
    }

    public int TosVersion
    {
        get => _container.TosVersion;
        set => _helper.UpdateKeyValue(nameof(SaveData.TosVersion), value);
    }

    public int PolicyVersion
    {
        get => _container.PolicyVersion;
        set => _helper.UpdateKeyValue(nameof(SaveData.PolicyVersion), value);
    }

    public float SE_VOLUME
    {
        get => _container.SE_VOLUME;
        set => _helper.UpdateKeyValue(nameof(SaveData.SE_VOLUME), value);
    }

    public bool SE_MUTO
    {
        get => _container.SE_MUTO;
        set => _helper.UpdateKeyValue(nameof(SaveData.SE_MUTO), value);
    }

    public float VOICE_VOLUME
    {
        get => _container.VOICE_VOLUME;
        set => _helper.UpdateKeyValue(nameof(SaveData.VOICE_VOLUME), value);
    }

    public bool VOICE_MUTO
    {
        get => _container.VOICE_MUTO;
        set => _helper.UpdateKeyValue(nameof(SaveData.VOICE_MUTO), value);
    }

    public bool OnboardingDone
    {
        get => _container.OnboardingDone;
        set => _helper.UpdateKeyValue(nameof(SaveData.OnboardingDone), value);
    }

    public int DevCompAssetBundle
    {
        get => _container.DevCompAssetBundle;
        set => _helper.UpdateKeyValue(nameof(SaveData.DevCompAssetBundle), value);
    }

    public int SoundQuality
    {
        get => _container.SoundQuality;
        set => _helper.UpdateKeyValue(nameof(SaveData.SoundQuality), value);
    }

    public int Combined
    {
        get => _container.Combined;
        set => _helper.UpdateKeyValue(nameof(SaveData.Combined), value);
    }

    public string LangSetting
    {
        get => _container.LangSetting;
        set => _helper.UpdateKeyValue(nameof(SaveData.LangSetting), value);
    }

    public string LangSettingSound
    {
        get => _container.LangSettingSound;
        set => _helper.UpdateKeyValue(nameof(SaveData.LangSettingSound), value);
    }

    public string LangSettingFont
    {
        get => _container.LangSettingFont;
        set => _helper.UpdateKeyValue(nameof(SaveData.LangSettingFont), value);
    }

    public bool LangSettingFlag
    {
        get => _container.LangSettingFlag;
        set => _helper.UpdateKeyValue(nameof(SaveData.LangSettingFlag), value);
    }

    public bool DataTransitionNoticeFlag
    {
        get => _container.DataTransitionNotideFlag;
        set => _helper.UpdateKeyValue(nameof(SaveData.DataTransitionNotideFlag), value);
    }

    public string VelmorandeCountryKey
    {
        get => _container.VelmorandeCountryKey;
        set => _helper.UpdateKeyValue(nameof(SaveData.VelmorandeCountryKey), value);
    }

    public bool PurchaseAllert
    {
        get => _container.PurchaseAllert;
        set => _helper.UpdateKeyValue(nameof(SaveData.PurchaseAllert), value);
    }
}
