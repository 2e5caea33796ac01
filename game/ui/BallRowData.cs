namespace Game.UI;

/// <summary>One row of the ball list: a ball level and how many balls of it the world holds.</summary>
public readonly record struct BallRowData(int Level, int Count);
