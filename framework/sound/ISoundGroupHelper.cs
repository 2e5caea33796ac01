namespace Zorvex;

/// <summary>The platform side of a sound group (its place in the mixer, for instance).</summary>
public interface ISoundGroupHelper
{
}
