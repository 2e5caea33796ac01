namespace Engine;

/// <summary>Receives the entries a grid query finds; a struct visitor keeps queries free of delegates.</summary>
internal interface IGridVisitor
{
    void Visit(int slot);
}
