using Zorvex;

namespace ZorvexRuntime;

/// <summary>Sets the reference pool's strict checking at start, from <see cref="EnableStrictCheckType"/>.</summary>
public sealed class ReferencePoolComponent : ZorvexComponent
{

    /// <summary>When strict checking is on; read at start.</summary>
    public ReferenceStrictCheckType EnableStrictCheckType { get; set; } = ReferenceStrictCheckType.AlwaysEnable;

    /// <summary>Whether the pool checks types and double releases now.</summary>
    public bool EnableStrictCheck
    {
        get => ReferencePool.EnableStrictCheck;
        set => ReferencePool.EnableStrictCheck = value;
    }

    /// <summary>Number of pooled types.</summary>
    public int Count => ReferencePool.Count;

    public ReferencePoolInfo[] GetAllReferencePoolInfos() => ReferencePool.GetAllReferencePoolInfos();

    protected override void Start()
    {
        var application = World.Application;
        ReferencePool.EnableStrictCheck = EnableStrictCheckType switch
        {
            ReferenceStrictCheckType.AlwaysEnable => true,
            ReferenceStrictCheckType.OnlyEnableWhenDevelopment => application.IsDevelopmentBuild,
            ReferenceStrictCheckType.OnlyEnableInEditor => application.IsEditor,
            _ => false,
        };
    }
}
