using Zorvex;

namespace ZorvexRuntime;

/// <summary>What an opening hands to the window: its logic class and the caller's data.</summary>
public sealed class ShowUIInfo : IReference
{
    public Type? UILogicType { get; private set; }

    public object? UserData { get; private set; }

    public static ShowUIInfo Create(Type uiLogicType, object? userData)
    {
        var info = ReferencePool.Acquire<ShowUIInfo>();
        info.UILogicType = uiLogicType;
        info.UserData = userData;
        return info;
    }

    public void Clear()
    {
        UILogicType = null;
        UserData = null;
    }
}
