/*
 * Tests that EventIds gives each event class one stable id: lookup by type, generic lookup, the
 * class's EventId and the Id of an instance must agree, while different classes must differ.
 */
namespace Zorvex.Tests;

public sealed class EventIdsTests
{
    [Fact]
    public void Each_event_class_keeps_one_id_distinct_from_every_other_class()
    {
        var enter = EventIds.Get(typeof(EnterProcedureEventArg));

        Assert.Equal(EnterProcedureEventArg.EventId, enter);
        Assert.Equal(enter, EventIds.Get<EnterProcedureEventArg>());
        Assert.Equal(enter, EnterProcedureEventArg.Create(typeof(EventIdsTests)).Id);
        Assert.NotEqual(enter, ChangeProcedureEventArg.EventId);
        // The probe's id is asked for by type alone, with no instance made.
        Assert.NotEqual(enter, EventIds.Get(typeof(IdProbeEvent)));
    }

    [Fact]
    public void A_null_type_has_no_id()
    {
        // A null type raises an exception instead of yielding some default id.
        Assert.Equal("Event type is invalid.", Assert.Throws<ZorvexException>(() => EventIds.Get(null!)).Message);
    }

    private sealed class IdProbeEvent : GameEventArgs
    {
        public override int Id => EventIds.Get(typeof(IdProbeEvent));

        public override void Clear()
        {
        }
    }
}
