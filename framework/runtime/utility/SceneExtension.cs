using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Helpers on scene objects and transforms.</summary>
public static class SceneExtension
{
    private const float Degrees90 = MathF.PI / 2f;

    // Turn an object whose facing axis is the key so that axis, not +z, looks at the target.
    private static readonly Quaternion m_BackCorrection = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private static readonly Quaternion m_UpCorrection = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Degrees90);
    private static readonly Quaternion m_DownCorrection = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Degrees90);
    private static readonly Quaternion m_LeftCorrection = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Degrees90);
    private static readonly Quaternion m_RightCorrection = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Degrees90);

    /// <summary>The object's component of type <typeparamref name="T"/>, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>The object's component of <paramref name="type"/>, added when it has none.</summary>
    public static Component GetOrAddComponent(this GameObject gameObject, Type type) =>
        gameObject.GetComponent(type) ?? gameObject.AddComponent(type);

    /// <summary>True while the object lives in a running scene.</summary>
    public static bool InScene(this GameObject gameObject) =>
        !gameObject.IsDestroyed && gameObject.World is { IsDisposed: false };

    /// <summary>
    /// The component of the child at <paramref name="path"/> ("a/b"), or none; a missing child is logged as
    /// an error when <paramref name="showErrmessage"/> is true.
    /// </summary>
    public static T? FindComponent<T>(this Transform selfTransform, string path, bool showErrmessage) where T : class
    {
        var child = selfTransform.Find(path);
        if (child is null)
        {
            if (showErrmessage)
            {
                EngineLog.Error("path:" + path + " is not find Transform");
            }

            return null;
        }

        return child.GetComponent<T>();
    }

    /// <summary>
    /// Shows the sprite of the first sprite-table row whose image name is <paramref name="imageName"/> (exact);
    /// without such a row, or without the table, the image stays as it is.
    /// </summary>
    public static void SetImage(this Image image, string imageName)
    {
        var table = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<SpriteConfigInfo>();
        if (table is null || image is null)
        {
            return;
        }

        foreach (var row in table)
        {
            if (string.Equals(row.ImageName, imageName, StringComparison.Ordinal))
            {
                image.Sprite = row.ImageSprite;
                return;
            }
        }
    }

    public static void SetPositionX(this Transform transform, float newValue) => transform.Position = WithX(transform.Position, newValue);

    public static void SetPositionY(this Transform transform, float newValue) => transform.Position = WithY(transform.Position, newValue);

    public static void SetPositionZ(this Transform transform, float newValue) => transform.Position = WithZ(transform.Position, newValue);

    public static void SetLocalPositionX(this Transform transform, float newValue) => transform.LocalPosition = WithX(transform.LocalPosition, newValue);

    public static void SetLocalPositionY(this Transform transform, float newValue) => transform.LocalPosition = WithY(transform.LocalPosition, newValue);

    public static void SetLocalPositionZ(this Transform transform, float newValue) => transform.LocalPosition = WithZ(transform.LocalPosition, newValue);

    public static void SetLocalScaleX(this Transform transform, float newValue) => transform.LocalScale = WithX(transform.LocalScale, newValue);

    public static void SetLocalScaleY(this Transform transform, float newValue) => transform.LocalScale = WithY(transform.LocalScale, newValue);

    public static void SetLocalScaleZ(this Transform transform, float newValue) => transform.LocalScale = WithZ(transform.LocalScale, newValue);

    public static void AddPositionX(this Transform transform, float deltaValue) => transform.SetPositionX(transform.Position.X + deltaValue);

    public static void AddPositionY(this Transform transform, float deltaValue) => transform.SetPositionY(transform.Position.Y + deltaValue);

    public static void AddPositionZ(this Transform transform, float deltaValue) => transform.SetPositionZ(transform.Position.Z + deltaValue);

    public static void AddLocalPositionX(this Transform transform, float deltaValue) => transform.SetLocalPositionX(transform.LocalPosition.X + deltaValue);

    public static void AddLocalPositionY(this Transform transform, float deltaValue) => transform.SetLocalPositionY(transform.LocalPosition.Y + deltaValue);

    public static void AddLocalPositionZ(this Transform transform, float deltaValue) => transform.SetLocalPositionZ(transform.LocalPosition.Z + deltaValue);

    public static void AddLocalScaleX(this Transform transform, float deltaValue) => transform.SetLocalScaleX(transform.LocalScale.X + deltaValue);

    public static void AddLocalScaleY(this Transform transform, float deltaValue) => transform.SetLocalScaleY(transform.LocalScale.Y + deltaValue);

    public static void AddLocalScaleZ(this Transform transform, float deltaValue) => transform.SetLocalScaleZ(transform.LocalScale.Z + deltaValue);

    /// <summary>The rotation that points +z from the transform at <paramref name="targetPos"/>, up kept near world up.</summary>
    public static Quaternion GetLookTarget(this Transform selfTransform, Vector3 targetPos) =>
        GetLookTarget(selfTransform, targetPos, Vector3.UnitZ, Vector3.UnitY);

    /// <summary>
    /// The rotation that points the object's own facing axis <paramref name="selfDirection"/> at
    /// <paramref name="targetPos"/>. Only the six unit axes are corrected; any other axis counts as +z.
    /// The target at the object's own position gives the identity.
    /// </summary>
    public static Quaternion GetLookTarget(this Transform selfTransform, Vector3 targetPos, Vector3 selfDirection, Vector3 upwards)
    {
        var direction = targetPos - selfTransform.Position;
        if (direction.X == 0f && direction.Y == 0f && direction.Z == 0f)
        {
            return Quaternion.Identity;
        }

        var look = MathUtil.LookRotation(direction, upwards);
        if (selfDirection == -Vector3.UnitZ)
        {
            return look * m_BackCorrection;
        }

        if (selfDirection == Vector3.UnitY)
        {
            return look * m_UpCorrection;
        }

        if (selfDirection == -Vector3.UnitY)
        {
            return look * m_DownCorrection;
        }

        if (selfDirection == -Vector3.UnitX)
        {
            return look * m_LeftCorrection;
        }

        if (selfDirection == Vector3.UnitX)
        {
            return look * m_RightCorrection;
        }

        return look;
    }

    private static Vector3 WithX(Vector3 v, float x)
    {
        v.X = x;
        return v;
    }

    private static Vector3 WithY(Vector3 v, float y)
    {
        v.Y = y;
        return v;
    }

    private static Vector3 WithZ(Vector3 v, float z)
    {
        v.Z = z;
        return v;
    }
}
