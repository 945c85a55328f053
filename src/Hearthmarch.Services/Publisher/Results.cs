/*
 * Carries the outcome of a service call to its callback: the error is null on success, and
 * otherwise holds a number, a message and a raw code. The typed result adds data but inherits the
 * same test for success. Numbers of both enums end up in one long with no mark of their origin,
 * and the two enums overlap only at 0 and -1.
 */
using System.Globalization;

namespace Hearthmarch.Services.Publisher;

/// <summary>Why an operation failed. The code is an <see cref="APICommonError"/> or a <see cref="RetCode"/>.</summary>
public sealed record APIError(long code, string message = "", long rawcode = 0)
{
    /// <summary>
    /// Widens the enum to its number, so NoSDKSupported is stored as -10012, and leaves rawcode at
    /// 0. A RetCode has no such overload and must be cast to long.
    /// </summary>
    public APIError(APICommonError code, string message = "") : this((long)code, message) { }

    /// <summary>
    /// Replaces the text a record generates. The invariant culture keeps the minus sign the same on
    /// every system, as in {code:-10010 msg:user login required rawcode:0}.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{{code:{code} msg:{message} rawcode:{rawcode}}}");
}

/// <summary>How an operation ended. The services never throw to their caller.</summary>
public record APIResult(APIError? error = null)
{
    /// <summary>
    /// Looks only at whether an error is present, not at its code: an error with code 0 still
    /// counts as a failure.
    /// </summary>
    public bool success => error is null;
}

/// <summary>
/// Data may be null even when success is true, since nothing here ties the two together.
/// </summary>
public sealed record APIResult<T>(T? data, APIError? error = null) : APIResult(error) where T : class
{
    /// <summary>
    /// Lets a failure be built from the error alone, leaving data null.
    /// </summary>
    public APIResult(APIError error) : this(null, error) { }
}

/// <summary>The failures of the service layer itself.</summary>
public enum APICommonError
{
    Success = 0,
    Unknown = -1,
    RequestError = -10001,
    ParseFailed = -10002,
    NotFound = -10003,
    NetworkError = -10004,
    NotInited = -10005,
    OperationFailed = -10006,
    ParamMissing = -10007,
    ParamInvalid = -10008,
    DataEmpty = -10009,
    /// <summary>
    /// VSKAccountService answers with this when a fast sign-in or a logout finds no account.
    /// </summary>
    DevError = -10010,
    AccessForbidden = -10011,
    /// <summary>
    /// VSKLogin answers with this when no provider is registered for the requested system.
    /// </summary>
    NoSDKSupported = -10012,
    NeedLogin = -10013,
    SigInvalid = -10014,
    NoPermission = -10015,
}

/// <summary>The answers of the account service and of the login and SMS providers.</summary>
public enum RetCode
{
    NONE = -100,
    UNKOWN = -1,
    SUCCESS = 0,
    ER_EXEC_OVERLAP = 10,
    ER_INVALID_ARGUMENT = 100,
    ER_MISSING_ARGUMENT = 101,
    ER_INVALID_APP = 102,
    ER_INVALID_SESSION = 103,
    ER_DATA_NOT_FOUND = 110,
    ER_DATA_CORRUPT = 112,
    ER_DATABASE_OPERATION_FAILED = 113,
    ER_ACCESSSIGNATURE_NOT_MATCH = 114,
    ER_ACCESSKEY_DISABLED = 115,
    ER_ACCESS_FORBIDEN = 116,
    ER_APP_DISABLED = 117,
    ER_SESSION_DISABLED = 118,
    ER_AUTH_IN_USE = 1006,
    ER_AUTH_LAST_ONE = 1007,
    ER_TRANS_LOGIN_INVALID = 1008,
    ER_TRANS_TARGET_INVALID = 1009,
    ER_TRANS_TOKEN_INVALID = 1010,
    ER_PROVIDER_TYPE_INVALID = 1011,
    ER_PROVIDER_TOKEN_INVALID = 1012,
    ER_PROVIDER_TOKEN_REMOTEERROR = 1013,
    ER_LINKCODE_PROVIDERCONFLICT = 1014,
    ER_LINKCODE_EXPIRED = 1015,
    ER_LINKCODE_ACCOUNTHASRESTRICTEDAUTH = 1016,
    ER_PLEASERELOGIN = 1017,
    ER_LINKCODEINVALID = 1018,
    ER_SERVER_SIGNIN_FORBIDEN = 1019,
    ER_IDCARD_CONFLICT = 1020,
    ER_IDCARD_INVALID = 1021,
    ER_REGECODE_REQ = 1022,
    ER_REGECODE_INVALID = 1023,
    ER_TOKEN_FOR_PASSPORT_REQUIRED = 1024,
    ER_TOKEN_TYPE_HAS_BEEN_USED = 1025,
    ER_FORBID_TO_LOGIN = 1031,
    ER_MGR_INTERNAL_ERROR = 8000,
    ER_MGR_SDKINFO_NULL = 8001,
    ER_FAIL = 8002,
    ER_REQ_ERROR = 8003,
    ER_SERVER_UNAVAIL = 8004,
    ER_DATA_PARSE_ERROR = 8005,
    ER_MGR_INVALID_ARGUMENT = 8100,
    ER_MGR_INVALID_ARGUMENT_SIGNIN = 8101,
    ER_BIND_CONFLICT = 8200,
    ER_SMS_SEND_FAIL = 8300,
    ER_SMS_SEND_LIMIT = 8301,
    ER_SMS_FREQUENCY_LIMIT = 8302,
    ER_SMS_INVALID_PHONE_NUMBER = 8303,
    ER_SMS_INVALUD_PARAMS = 8304,
    ER_SMS_INVALID_CODE = 8305,
    ER_USERNAME_USERID_NULL = 8310,
    ER_USERNAME_USERID_INVALID = 8311,
    ER_USERNAME_PWD_NULL = 8312,
    ER_USERNAME_PWD_INVALID = 8313,
    ER_MGR_FAIL = 8400,
    ER_MGR_FAIL_SDK = 8401,
    ER_MGR_FAIL_DATA_PARSE = 8402,
    ER_MGR_NOT_LOGIN = 8403,
    ER_MGR_FAIL_BIND_NOT_LOGIN = 8410,
    ER_MGR_FAIL_BIND_DATA_MISSING = 8411,
    /// <summary>
    /// A different number from ER_INVALID_SESSION (103), so a test for one misses the other.
    /// </summary>
    ER_LOGIN_SESSION_INVALID = 8500,
    ER_LOGIN_RET_DATA_NULL = 8501,
    ER_LOGIN_RET_DATA_PARSE = 8502,
    ER_LOGIN_SESSION_DISABLED = 8503,
    ER_LOGIN_FORBIDEN = 8504,
    ER_LOGIN_STATUS_SYNC_FAILED = 8505,
    ER_LOGIN_REGCODE_REQ = 8506,
    ER_LOGIN_REGCODE_INVALID = 8507,
    ER_LOGIN_FORBID_TO_LOGIN = 8508,
    ER_FCM_IDCARD_CONFLICT = 8540,
    ER_FCM_IDCARD_INVALID = 8541,
    ER_SWITCH_RET_DATA_PARSE = 8550,
    ER_BIND_TRANSTOKEN_GENERATE_FAIL = 8600,
    ER_BIND_FAIL = 8700,
    /// <summary>
    /// These four append a digit to ER_MGR_FAIL_SDK, 8401 becoming 84011, so a range check on 8400
    /// to 8499 does not catch them.
    /// </summary>
    ER_MGR_FAIL_SDK_CANCEL = 84011,
    ER_MGR_FAIL_SDK_AUTH_REQUIRED = 84012,
    ER_MGR_FAIL_SDK_APP_NOT_INSTALL = 84013,
    ER_MGR_FAIL_SDK_INVALID_VER = 84014,
}
