using Game.Flow;

namespace Game;

/// <summary>
/// Slot bookkeeping of the ball cars: the train runs from the highest level right behind the loading car
/// (slot 2) down to the lowest. Used by the world when a ball is bought or three are merged; never per frame.
/// </summary>
public static class TrainOrder
{
    /// <summary>The first ball slot.</summary>
    public const int FirstBallSlot = 2;

    /// <summary>Sorts by slot, lowest first.</summary>
    public static void SortBySlot<T>(List<T> cars) where T : ITrainCar => cars.Sort(static (a, b) => a.TrainData.Index.CompareTo(b.TrainData.Index));

    /// <summary>
    /// The slot of a new ball of <paramref name="level"/>: right after the last car of its level or higher, or the
    /// first ball slot when every car is lower. <paramref name="lowestFirst"/> is sorted by slot, lowest first.
    /// </summary>
    public static int InsertSlot<T>(List<T> lowestFirst, int level) where T : ITrainCar
    {
        for (var i = lowestFirst.Count - 1; i >= 0; i--)
        {
            var data = lowestFirst[i].TrainData;
            if (data.ID >= level)
            {
                return data.Index + 1;
            }
        }

        return FirstBallSlot;
    }

    /// <summary>Puts <paramref name="car"/> at its slot's place in the list and renumbers; moved cars glide.</summary>
    public static void Insert<T>(List<T> lowestFirst, T car, int slot) where T : ITrainCar
    {
        var at = Math.Clamp(slot - FirstBallSlot, 0, lowestFirst.Count);
        lowestFirst.Insert(at, car);
        Renumber(lowestFirst);
    }

    /// <summary>The car at list position k gets slot k + 2; every car whose slot changes glides.</summary>
    public static void Renumber<T>(List<T> lowestFirst) where T : ITrainCar
    {
        for (var k = 0; k < lowestFirst.Count; k++)
        {
            lowestFirst[k].TrainData.Index = k + FirstBallSlot;
        }
    }

    /// <summary>
    /// Takes the cars consumed by a merge of <paramref name="level"/> out of the list into <paramref name="consumed"/>
    /// (the first car of that level and the ones behind it, three at most: fewer when the track holds fewer) and
    /// returns the list position p of the first; the merged car belongs at slot p + 2. With no car of that level
    /// p is 0 and nothing is taken.
    /// </summary>
    public static int TakeMerged<T>(List<T> lowestFirst, int level, List<T> consumed) where T : ITrainCar
    {
        consumed.Clear();
        var p = lowestFirst.FindIndex(c => c.TrainData.ID == level);
        if (p < 0)
        {
            return 0;
        }

        var count = Math.Min(ConstValueClass.CompoundCount, lowestFirst.Count - p);
        for (var i = 0; i < count; i++)
        {
            consumed.Add(lowestFirst[p]);
            lowestFirst.RemoveAt(p);
        }

        return p;
    }
}
