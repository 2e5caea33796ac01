namespace Game;

/// <summary>Binding of a ball car.</summary>
public class AttackCarBind : CarBind
{
}
