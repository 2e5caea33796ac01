namespace Engine;

/// <summary>Implemented by behaviours that react when the rectangle of their object changes size.</summary>
public interface IRectDimensionsChangeHandler
{
    void OnRectTransformDimensionsChange();
}
