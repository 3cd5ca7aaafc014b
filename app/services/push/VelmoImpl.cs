using Tavrick;

namespace Lumo;

/// <summary>Fits the push wrapper to this app: its country, the start's conversion, and a session on every return.</summary>
public sealed class VelmoImpl : Component
{
    private const string FirstCountry = "JP";
    private const string OtherCountries = "US";

    private static readonly Dictionary<string, string> Countries = new()
    {
        ["Jpn"] = "JP",
        ["Kor"] = "KR",
        ["Cht"] = "TW",
        ["Fre"] = "FR",
        ["Ita"] = "IT",
        ["Ger"] = "DE",
        ["Spa"] = "ES",
    };

    private bool isInitialized;

    /// <summary>What marks a push message as an invitation to a match, in each language.</summary>
    public static IReadOnlyList<string> aszInvitationPushLabels { get; } =
    [
        "【招待】", "You have a match", "You have a private match invitation", "[초대]", "【邀請】", "Reçu 1 invitation",
        "Hai un invito per un match", "Ausstehende Einladung", "invitado a una Batalla",
    ];

    /// <summary>What marks a push message as news of a players' tournament, in each language.</summary>
    public static IReadOnlyList<string> GatheringPushLabels { get; } =
    [
        "【ユーザー大会】", "【玩家大赛】", "【自訂賽事】", "Player Tournament", "Tournoi privé :", "Privatturnier:",
        "Torneo Privato:", "[유저 대회]", "Torneo privado:",
    ];

    public void SetCountryUsingSaveData(VelmoPlugin wrapper)
    {
        var code = SaveDataManager.Instance.SaveLoader.VelmorandeCountryKey;
        wrapper.country = Countries.GetValueOrDefault(code ?? "", OtherCountries);
        wrapper.UpdateCountry(wrapper.country);
    }

    protected override void OnWake()
    {
        isInitialized = false;
        Object.KeepAcrossScenes();
        if (Get<VelmoPlugin>() is { } wrapper)
        {
            wrapper.country = FirstCountry;

            // A message that arrives while the app is in front is taken and not shown.
            wrapper.OnReceivedPushNotification += static (_, _) => { };
            wrapper.RequestNotificationPermission();
        }
    }

    protected override void OnFirstFrame()
    {
        if (isInitialized || Get<VelmoPlugin>() is not { } wrapper)
        {
            return;
        }

        if (Toolbox.isFrameWorkLoaded && Certification.Udid != "")
        {
            SetCountryUsingSaveData(wrapper);
            wrapper.SendConversion(Certification.Udid);
        }

        isInitialized = true;
    }

    protected override void OnPause(bool paused)
    {
        if (!paused && Get<VelmoPlugin>() is { } wrapper)
        {
            var userId = SaveDataManager.Instance is null ? null : Certification.Udid;
            wrapper.SendSession(userId, userId);
        }
    }
}
