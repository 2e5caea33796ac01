namespace Game.Data;

/// <summary>Life cycle of a flying reward box.</summary>
public enum FlyState
{
    Init = 0,
    Flying = 1,
    Show = 2,
    CountDown = 3,
    CountDownAndShow = 4,
}
