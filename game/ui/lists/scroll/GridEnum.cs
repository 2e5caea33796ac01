namespace Game;

/// <summary>How a grid fills: <see cref="Horizontal"/> fills rows and scrolls vertically, <see cref="Vertical"/> fills columns and scrolls horizontally.</summary>
public enum GridEnum
{
    Horizontal = 0,
    Vertical = 1,
}
