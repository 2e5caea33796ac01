namespace Engine;

/// <summary>Receives the overlapping pairs of one grid; a struct visitor keeps the walk free of delegates.</summary>
internal interface IGridPairVisitor
{
    void Visit(int slotA, int slotB);
}
