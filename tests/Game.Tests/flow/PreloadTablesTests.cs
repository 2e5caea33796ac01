/*
 * Checks that entering the preload procedure loads the config tables, and that a malformed table
 * stops the start instead. Each test picks the asset root first, then EnterPreload builds the
 * start scene and switches procedure by event; the outcome is read from StartFailure, the data
 * table component and the quit request.
 */
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Flow;

[Collection(GlobalStateCollection.Name)]
public sealed class PreloadTablesTests : SceneTestBase
{
    [Fact]
    public void Entering_preload_loads_every_table_of_the_config_folder()
    {
        World.Resources.AssetRoot = RepoAssets.Root;
        EnterPreload();

        Assert.True(StartFailure.Message is null, StartFailure.Message);
        Assert.False(World.Application.QuitRequested);
        Assert.Equal(ConfigTables.TableTypes.Count, Lauch.DataTable.Count);
        Assert.NotNull(Lauch.DataTable.GetDataTable<RewardConfigInfo>());
    }

    [Fact]
    public void A_broken_table_stops_the_start_with_its_message_and_asks_the_application_to_quit()
    {
        using var copy = new AssetCopy();
        // The copy keeps the repository's assets untouched; a word in place of the number 90 makes
        // that row unreadable.
        copy.Replace("SpinConfig", "\"Angle\": 90", "\"Angle\": \"right\"");
        World.Resources.AssetRoot = copy.Root;

        EnterPreload();

        Assert.Equal("Config table 'Config/SpinConfig.json' row 2 (ID 3) is malformed: field 'Angle': expected a finite number, found \"right\".", StartFailure.Message);
        Assert.True(World.Application.QuitRequested);
        // Zero shows that one bad table keeps even the readable ones from being registered.
        Assert.Equal(0, Lauch.DataTable.Count);
    }

    /// <summary>
    /// The first step lets the scene start, and the second delivers the queued event that changes
    /// the procedure.
    /// </summary>
    private void EnterPreload()
    {
        StartScene.Build(World);
        World.Step();
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ChangeProcedureEventArg.Create(typeof(ProcedurePreload)));
        World.Step();
        Assert.IsType<ProcedurePreload>(ZorvexEntry.GetModule<IProcedureManager>().CurrentProcedure);
    }
}
