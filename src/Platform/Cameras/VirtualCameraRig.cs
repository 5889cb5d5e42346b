using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// The virtual cameras of one engine that are live (entity active and component enabled), in
/// the order they became live. A <see cref="CameraBrain"/> asks it which camera to show.
/// </summary>
public sealed class VirtualCameraRig
{
    private static readonly ConditionalWeakTable<Engine, VirtualCameraRig> s_Rigs = new();
    private readonly List<VirtualCamera> _live = [];

    private VirtualCameraRig()
    {
    }

    public IReadOnlyList<VirtualCamera> LiveCameras => _live;

    /// <summary>The live camera of highest priority; of equal ones, the one that became live last.</summary>
    public VirtualCamera? HighestPriorityCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = _live.Count - 1; i >= 0; i--)
            {
                if (best is null || _live[i].Priority > best.Priority)
                {
                    best = _live[i];
                }
            }

            return best;
        }
    }

    public static VirtualCameraRig For(Engine engine) => s_Rigs.GetValue(engine, static _ => new VirtualCameraRig());

    internal void Add(VirtualCamera camera)
    {
        _live.Remove(camera);
        _live.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _live.Remove(camera);
}
