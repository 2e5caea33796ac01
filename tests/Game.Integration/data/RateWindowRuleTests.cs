using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;
using Microsoft.Data.Sqlite;
using ZorvexRuntime;

namespace Game.Integration.Data;

/// <summary>
/// The rating window asks once the player has bought the tenth ball, in the first world only: balls bought with the
/// main window's own button in the real game.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RateWindowRuleTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-rate-rule-").FullName;
    private readonly ManualClock m_Clock = new(new DateTime(2024, 5, 6, 12, 0, 0));

    public RateWindowRuleTests() => HeadlessGame.ResetProcess();

    [Theory]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(2, 9, false)]
    [InlineData(2, 10, false)]
    public void The_rating_window_opens_after_the_tenth_ball_of_world_one_only(int worldId, int balls, bool opens)
    {
        using var world = HeadlessGame.Boot(m_Dir, m_Clock, s => s.SetInt(DataCompoundWorld.CurrentWorldKey, worldId));
        var info = Lauch.Compound.WorldInfo!;
        Assert.Equal(worldId, info.WorldID);
        Assert.Equal(0, info.GeneratorCountData.CurrentLevel.Value);
        var main = Lauch.UI.GetUIForm<Win_MainWindow>()!;
        var buy = main.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "btnRunner");

        for (var ball = 1; ball <= balls; ball++)
        {
            // Room on the track and gold for the ball, so each press buys one.
            info.GetItemCountInfo(1).Value = 0;
            info.GoodInfo.AddCount(Win_MainWindow.CostOf(info, Win_MainWindow.Upgrade.AddBall) * 2, string.Empty);
            Assert.False(IsOpen(), $"the rating window was open before ball {ball}");
            buy.Press();
            HeadlessGame.Run(world, m_Clock, 3);
            Assert.Equal(ball, info.GeneratorCountData.CurrentLevel.Value);
        }

        HeadlessGame.Run(world, m_Clock, 10);
        Assert.Equal(opens, IsOpen());
    }

    public void Dispose()
    {
        HeadlessGame.ResetProcess();
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }

    private static bool IsOpen() => Lauch.UI.GetUIForm<Win_RateWindow>() is { } rate && rate.GameObject.ActiveInHierarchy;
}
