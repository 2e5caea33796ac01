namespace Game.Data;

/// <summary>The level procedure asked for through <see cref="ShowProcedureChangeEventArg"/>.</summary>
public enum LevelState
{
    Init = 0,
    Main = 1,
    Battle = 2,
    NextWorld = 3,
}
