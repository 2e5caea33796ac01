namespace Game;

/// <summary>A ball car as the train's ordering sees it: its show data with level and slot.</summary>
public interface ITrainCar
{
    MoveCarData TrainData { get; }
}
