namespace ZorvexRuntime;

/// <summary>The six window layers; each is also the name of its group, and the value is its drawing order.</summary>
public enum WindowType
{
    Normal = 0,
    Modal = 1,
    Coins = 2,
    ModalUpCoins = 3,
    Tips = 4,
    System = 5,
}
