using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Producers: damage-state children "1" (intact), "2" and "3" under <see cref="ProduceBind.stateParent"/>, the
/// simplified look <see cref="ProduceBind.sprite"/> for far rings, the hit point <see cref="ProduceBind.boomParent"/>
/// and a solid collider that bullets strike. Kind 7 is the gold mine, a gold producer.
/// </summary>
public static class ProduceTemplates
{
    public const string StateParentName = "State";
    public const string SpriteName = "Sprite";
    public const string BoomName = "Boom";
    public const int DamageStates = 3;

    /// <summary>Models are sculpted a little small and scaled up to fill most of a ring cell.</summary>
    private const float ModelScale = 1.3f;

    public static bool IsGold(int kind) => kind == ProduceArt.GoldKind;

    public static GameObject Build(int artSet, int kind, string name)
    {
        var root = new GameObject(name);
        ContentKit.Shadow(root.Transform, 2.1f);
        var state = ContentKit.Node(StateParentName, root.Transform);
        state.Transform.LocalScale = new Vector3(ModelScale);
        for (var damage = 0; damage < DamageStates; damage++)
        {
            var child = ContentKit.Model((damage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), state.Transform, ProduceArt.State(artSet, kind, damage));
            child.SetActive(damage == 0);
        }

        var sprite = ContentKit.Model(SpriteName, root.Transform, ProduceArt.Simple(artSet, kind));
        sprite.Transform.LocalScale = new Vector3(ModelScale);
        sprite.SetActive(false);
        var boom = ContentKit.Node(BoomName, root.Transform, new Vector3(0f, 0.8f, 0f));
        root.AddComponent<BoxCollider>(box =>
        {
            box.Center = new Vector3(0f, 0.6f, 0f);
            box.Size = new Vector3(1.3f, 1.2f, 1.3f);
        });
        root.AddComponent<ProduceBind>(bind =>
        {
            bind.Type = IsGold(kind) ? ProduceType.Gold : ProduceType.Normal;
            bind.stateParent = state.Transform;
            bind.sprite = sprite;
            bind.boomParent = boom.Transform;
        });
        return root;
    }
}
