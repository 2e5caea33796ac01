/*
 * Tests the ball-info row entity against the world's progress data. Row shows an entity from the
 * hand-built template that the constructor registers, and the tests read the bound labels, lock
 * and button. The play world from the base class supplies the data modules and the ball car
 * templates the row's model comes from.
 */
using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class BallRowTests : PlayWorldTestBase
{
    public BallRowTests()
    {
        World.Content.Register("BallRow", BuildRow);
    }

    /// <summary>
    /// The count is read when the row's data is created, so a test must set counts and the highest
    /// level before calling this.
    /// </summary>
    private UIBallInfoEntity Row(int level) =>
        Entities.ShowEntity<UIBallInfoEntity>("BallRow", "BallRow", UIBallInfoData.Create(level, Info.GetItemCount(level)));

    [Fact]
    public void A_level_not_reached_shows_the_lock_and_offers_nothing()
    {
        var row = Row(4);

        var bind = row.BindBehaviour!;
        Assert.True(bind.Lock!.ActiveSelf);
        Assert.False(bind.UnlockContainer!.GameObject.ActiveSelf);
        Assert.Equal("0", bind.lb_Count!.Text);
        Assert.Equal("?", bind.lb_Attack!.Text);
        Assert.False(bind.ad!.ActiveSelf);
        Assert.False(row.btn!.Interactable);
        Assert.Null(row.m_BallEntity);
    }

    [Fact]
    public void A_reached_level_shows_its_count_attack_and_a_still_model_that_goes_with_the_row()
    {
        Info.GetItemCountInfo(2).Value = 3;
        Info.MaxCompoundID.Value = 2;

        var row = Row(2);

        var bind = row.BindBehaviour!;
        Assert.False(bind.Lock!.ActiveSelf);
        Assert.Equal("3", bind.lb_Count!.Text);
        Assert.Equal("14", bind.lb_Attack!.Text);
        // The model stays in its Init state without a moving view and hangs under the unlock
        // container.
        var model = row.m_BallEntity!;
        Assert.Equal(AttackCarEntity.MoveState.Init, model.State);
        Assert.Null(model.moveCarEntityChildView);
        Assert.Same(bind.UnlockContainer, model.CachedTransform.Parent);

        // Hiding the row must hide the model too, or it would remain as an entity of its own.
        Entities.HideEntity(row);
        Assert.False(model.Available);
    }

    [Fact]
    public void A_full_train_refuses_the_free_ball()
    {
        // Nine balls count as a full train. OnClick is called directly, past the button, so the
        // refusal has to come from the handler.
        Info.GetItemCountInfo(1).Value = 9;
        var row = Row(1);

        row.OnClick("btn", row.btn!);

        Assert.Equal(9, Info.GetCurrentItemCount());
    }

    private static GameObject BuildRow()
    {
        var row = new GameObject("BallRow", new RectTransform());
        var bind = row.AddComponent<UIBallInfoBind>();
        GameObject Child(string name)
        {
            var go = new GameObject(name, new RectTransform());
            go.Transform.SetParent(row.Transform, false);
            return go;
        }

        bind.Lock = Child("Lock");
        bind.UnlockContainer = Child("Unlock").Transform;
        bind.lb_Count = Child("Count").AddComponent<RichLabel>();
        bind.lb_Attack = Child("Attack").AddComponent<RichLabel>();
        bind.ad = Child("ad");
        var button = Child("btnAD");
        button.AddComponent<Button>();
        button.AddComponent<AutoAddListenerButton>(m => m.listenerType = ListenerType.Custom);
        return row;
    }
}
