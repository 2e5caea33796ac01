/*
 * Carries a code and a message to the failure callbacks, readable through getCode, getMsg or the
 * text form.
 */
namespace Platform;

/// <summary>The ad SDK's error object; the adapter turns it into text with <c>toString()</c>.</summary>
internal sealed class SimAdError : JavaInstance
{
    public const int NotInitialised = 402112;
    public const int NoFill = 402116;
    public const int Network = 402123;
    public const int NotReady = 402127;
    public const int InitFailed = 402101;

    public SimAdError(int code, string message)
        : base("com.vivo.mobilead.unified.base.VivoAdError")
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    /// <summary>
    /// NetworkError gives code 402123; any other mode, NeverAnswers included, gives NoFill, 402116.
    /// SimAd.Load passes the mode in force when the load ends, so a change made during the load
    /// still counts.
    /// </summary>
    public static SimAdError ForMode(SdkFailureMode mode) => mode == SdkFailureMode.NetworkError
        ? new SimAdError(Network, "网络连接超时")
        : new SimAdError(NoFill, "暂无广告填充");

    public override object? Call(string method, object?[] args) => method switch
    {
        "getCode" when args.Length == 0 => Code,
        "getMsg" when args.Length == 0 => Message,
        _ => base.Call(method, args),
    };

    public override string ToJavaString() => "VivoAdError{code=" + Code + ", msg='" + Message + "'}";
}
