using static Lumo.LumoNetworkDefine;

namespace Lumo;

public partial class NetworkTask
{
    public bool IsResultSuccess => resultCode == API_RESULT_SUCCESS_CODE;

    public bool isServerResultCodeOK() =>
        resultCode is API_RESULT_SUCCESS_CODE or RC_OPEN_ROOM_SET_DECK_IN_BATTLE_PHASE or RESULT_CODE_ALREADY_BATTLE_RESULT;

    public bool isAppVersionUP() => resultCode == API_RESULT_VERSION_ERROR;

    public bool isSessionError() => resultCode == API_RESULT_SESSION_ERROR;

    public bool isServerDataBaseError() => resultCode == RESULT_CODE_DATABASE_ERROR;

    public bool isUnknownServerError() => resultCode == RESULT_CODE_SERVER_ERROR;

    public bool isServerProcessedError() => resultCode == RESULT_CODE_PROCESSED_ERROR;

    public bool isAccountBlockError() => resultCode == RESULT_CODE_ACCOUNT_BLOCK_ERROR;

    public bool isAccountLimitedBlockError() => resultCode == RESULT_CODE_ACCOUNT_LIMITED_BLOCK_ERROR;

    public bool isOtherAccountBlockError() => resultCode == RESULT_CODE_OTHER_ACCOUNT_BLOCK_ERROR;

    public bool IsAllMaintenanceError() => resultCode == RESULT_CODE_MAINTENANCE_COMMON;

    public bool IsEachFunctionMaintenanceError() =>
        resultCode is >= RESULT_CODE_MAINTENANCE_FROM and <= RESULT_CODE_MAINTENANCE_TO;

    public bool IsCardMaintenanceError() => resultCode is RESULT_CODE_CARD_MAINTENANCE or RESULT_CODE_OTHER_CARD_MAINTENANCE;

    /// <summary>Acts on the stored answer's result code, and says which failure, if any, the caller is to hear of.</summary>
    public ERROR_CODE_STATUS CheckResultCodeToPopupCreate_ReturnStatus(int rc = 0)
    {
        var ui = Toolbox.NetworkManager.NetworkUI;
        if (isAppVersionUP())
        {
            ui?.OpenGotoStoreErrorPopup();
            return ERROR_CODE_STATUS.ERROR;
        }

        if (isResourceVersionUp())
        {
            setResourceVersion();

            // At start-up nothing has been loaded under the old version yet, so there is nothing to interrupt.
            if (!Targets(ApiType.GameStartCheck))
            {
                ui?.OpenResourceVersionUpPopUp();
                Parse();
                return ERROR_CODE_STATUS.ERROR;
            }
        }

        if (isSessionError())
        {
            ui?.OpenSessionErrorPopUp();
            return ERROR_CODE_STATUS.ERROR;
        }

        setSession();
        if (ReportRefusal(ui))
        {
            return ERROR_CODE_STATUS.ERROR;
        }

        return ReportMaintenance(ui) ? ERROR_CODE_STATUS.ERROR_TO_MAINTENANCE_POPUP : Deliver(ui);
    }

    private bool ReportRefusal(INetworkUI? ui)
    {
        if (isServerDataBaseError() || isUnknownServerError() || isServerProcessedError())
        {
            ui?.OpenStrictServerErrorPopUp(resultCode);
        }
        else if (isAccountBlockError())
        {
            ui?.OpenAccountBlockErrorPopUp(resultCode);
        }
        else if (isAccountLimitedBlockError())
        {
            ui?.OpenAccountLimitedBlockErrorPopUp(resultCode, getAccountLimitedBlockEndTime());
        }
        else
        {
            return false;
        }

        return true;
    }

    private bool ReportMaintenance(INetworkUI? ui)
    {
        if (IsAllMaintenanceError())
        {
            ui?.OpenAllMaintenancePopUp(resultCode, getMaintenanceEndTime());
        }
        else if (IsCardMaintenanceError())
        {
            CallbackOnResultCodeError?.Invoke(resultCode);
        }
        else if (IsEachFunctionMaintenanceError())
        {
            ui?.OpenEachFunctionMaintenancePopUp(resultCode);
        }
        else
        {
            return false;
        }

        return true;
    }

    private ERROR_CODE_STATUS Deliver(INetworkUI? ui)
    {
        if (ui != null && !skipLumoCheckResultCodes.isSkipAll() && !skipLumoCheckResultCodes.Contains(resultCode))
        {
            lumoCheckResultCode(ui);
        }

        // Parsing may reject an answer that the server called a success.
        Parse();
        if (isServerResultCodeOK())
        {
            CallbackOnSuccess?.Invoke(ResultCode.Success);
            return ERROR_CODE_STATUS.NONE;
        }

        if (CallbackOnResultCodeError == null)
        {
            return ERROR_CODE_STATUS.NONE;
        }

        CallbackOnResultCodeError(resultCode);
        return ERROR_CODE_STATUS.ERROR;
    }

    private void lumoCheckResultCode(INetworkUI ui)
    {
        if (ui.isCloseDialogGroupError(resultCode))
        {
            ui.OpenCloseOnlyErrorPopUp(resultCode);
        }
        else if (!isServerResultCodeOK())
        {
            ui.OpenOtherServerErrorPopUp(resultCode);
        }
    }
}
