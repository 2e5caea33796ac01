namespace Game;

/// <summary>The views holder of one item of a recycling list.</summary>
public class BaseItemViewsHolder : AbstractViewsHolder
{
}
