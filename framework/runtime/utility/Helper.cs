using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Creates the replaceable helper object of a component.</summary>
public static class Helper
{
    public static T? CreateHelper<T>(string? helperTypeName, T? customHelper) where T : Component =>
        CreateHelper(helperTypeName, customHelper, 0);

    /// <summary>
    /// With a type name: a new empty object carrying a component of that type, or none when the name
    /// resolves to no type or to one that is not a <typeparamref name="T"/>. Without one: none without a
    /// custom helper, the custom helper itself when it is in the scene and <paramref name="index"/> ≤ 0,
    /// else a copy of it. Never raises; the caller names and places the new object.
    /// </summary>
    public static T? CreateHelper<T>(string? helperTypeName, T? customHelper, int index) where T : Component
    {
        if (string.IsNullOrEmpty(helperTypeName))
        {
            if (customHelper is null)
            {
                return null;
            }

            if (customHelper.GameObject.InScene() && index <= 0)
            {
                return customHelper;
            }

            return Copy(customHelper);
        }

        var helperType = Utility.Assembly.GetType(helperTypeName);
        if (helperType is null || helperType.IsAbstract || !typeof(T).IsAssignableFrom(helperType))
        {
            return null;
        }

        return (T)new GameObject().AddComponent(helperType);
    }

    /// <summary>Names a created helper and puts it under <paramref name="parent"/> at unit scale.</summary>
    internal static void Place(Component helper, string name, Transform parent)
    {
        helper.Name = name;
        helper.Transform.SetParent(parent, false);
        helper.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private static T? Copy<T>(T customHelper) where T : Component
    {
        // Only objects built from a template can be copied.
        if (customHelper.GameObject.Prefab is null)
        {
            return null;
        }

        var copy = EngineObject.Instantiate(customHelper.GameObject);
        return copy.GetComponent(customHelper.GetType()) as T;
    }
}
