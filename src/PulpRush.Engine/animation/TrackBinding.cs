using PulpRush.Engine.Rendering;

namespace PulpRush.Engine.Animation;

/// <summary>The object a clip track drives, resolved once from its path.</summary>
internal struct TrackBinding
{
    public Transform? Target;
    public IColorTarget? ColorTarget;
}
