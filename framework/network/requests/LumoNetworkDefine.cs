namespace Lumo;

/// <summary>The game server's paths, result codes and account kinds.</summary>
public static class LumoNetworkDefine
{
    public const int API_RESULT_SUCCESS_CODE = 1;
    public const int RESULT_CODE_DATABASE_ERROR = 100;
    public const int RESULT_CODE_MAINTENANCE_COMMON = 101;
    public const int RESULT_CODE_SERVER_ERROR = 102;
    public const int API_RESULT_SESSION_ERROR = 201;
    public const int RESULT_CODE_ACCOUNT_BLOCK_ERROR = 203;
    public const int API_RESULT_VERSION_ERROR = 204;
    public const int RESULT_CODE_PROCESSED_ERROR = 213;
    public const int RESULT_CODE_ACCOUNT_LIMITED_BLOCK_ERROR = 217;
    public const int RESULT_CODE_PAYMENT_VALIDATION_ERROR = 308;
    public const int RESULT_CODE_OTHER_ACCOUNT_BLOCK_ERROR = 330;
    public const int RESULT_CODE_SOLO_PLAY_ALREADY_FINISH = 1352;
    public const int RESULT_CODE_CARD_MAINTENANCE = 1710;
    public const int RC_OPEN_ROOM_SET_DECK_IN_BATTLE_PHASE = 1768;
    public const int RESULT_CODE_MAINTENANCE_FROM = 2000;
    public const int RESULT_CODE_MAINTENANCE_TO = 2999;
    public const int RESULT_CODE_ALREADY_BATTLE_RESULT = 3502;
    public const int RESULT_CODE_OTHER_CARD_MAINTENANCE = 5013;

    public const string MAINTENACE_END_TIME = "maintenance_end_time";
    public const string ACCOUNT_LIMITED_BLOCK_END_TIME = "account_block_end_time";

    public static readonly IReadOnlyDictionary<ApiType, string> ApiUrlList = new Dictionary<ApiType, string>
    {
        [ApiType.SignUp] = "tool/signup",
        [ApiType.CheckSpecialTitle] = "check/special_title",
        [ApiType.GameStartCheck] = "check/game_start",
        [ApiType.BirthUpdate] = "account/update_birth",
        [ApiType.AccountMigration] = "account/chain_by_social_account",
        [ApiType.GetGameDataBySocialAccount] = "account/get_by_social_account",
        [ApiType.GetTransitionCode] = "account/publish_transition_code",
        [ApiType.TransitionCodeMigration] = "account/chain_by_transition_code",
        [ApiType.GetGameDataByTransitionCode] = "account/get_by_transition_code",
    };

    public enum ApiType
    {
        SignUp,
        GameStartCheck,
        CheckSpecialTitle,
        BirthUpdate,
        AccountMigration,
        GetGameDataBySocialAccount,
        GetTransitionCode,
        TransitionCodeMigration,
        GetGameDataByTransitionCode,
    }

    public enum ACCOUNT_TYPE
    {
        NONE = 0,
        GOOGLE_PLAY = 1,
        GAME_CENTER = 2,
        FACEBOOK = 3,
        APPLE_ID = 6,
    }

    public enum CONNECT_TYPE
    {
        SOCIAL_ACCOUNT_CONNECT = 1,
        SOCIAL_ACCOUNT_DISCONNECT = 2,
        SOCIAL_ACCOUNT_GAME_DATA_UPDATE = 3,
        TRANS_CODE_GAME_DATA_UPDATE = 4,
    }
}
