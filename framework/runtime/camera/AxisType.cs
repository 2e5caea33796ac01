namespace ZorvexRuntime;

/// <summary>The plane a pannable target is dragged in.</summary>
public enum AxisType
{
    XY = 0,
    XZ = 1,
    YZ = 2,
}
