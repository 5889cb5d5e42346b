using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Behaviours;

/// <summary>
/// Base of every manager that exists once per scene. <see cref="Instance"/> finds the live
/// instance in the loaded scenes and caches it; it never creates one.
/// </summary>
public abstract class MonoSingleton<T> : Component, IDestroyNotify
    where T : MonoSingleton<T>
{
    private static readonly object s_Lock = new();
    private static T? s_Instance;

    // Callers may poll every frame while waiting for the instance: say it is missing once.
    private static bool s_ReportedMissing;

    public static T? Instance
    {
        get
        {
            lock (s_Lock)
            {
                if (s_Instance is { IsAlive: true })
                {
                    return s_Instance;
                }

                s_Instance = null;
                var engine = Engine.Current;
                var found = engine?.FindAll<T>() ?? [];
                if (found.Count > 1)
                {
                    Log.DevWarning($"MULTIPLE instances of \"{typeof(T).Name}\" in the scene");
                }

                if (found.Count == 0)
                {
                    if (!s_ReportedMissing)
                    {
                        s_ReportedMissing = true;
                        Log.DevWarning($"NO instance found for the type \"{typeof(T).Name}\"");
                    }

                    return null;
                }

                s_ReportedMissing = false;

                // A survivor of earlier scene loads wins over a copy that came with the new scene,
                // so the copy sees it is the duplicate and removes itself.
                s_Instance = Survivor(found, engine!.Scenes.Persistent) ?? found[0];
                return s_Instance;
            }
        }
    }

    // A loop, not a lambda: a captured local would cost a closure on every cached lookup.
    private static T? Survivor(List<T> found, Scene persistent)
    {
        foreach (var c in found)
        {
            if (c.Entity.Scene == persistent)
            {
                return c;
            }
        }

        return null;
    }

    void IDestroyNotify.NotifyDestroyed()
    {
        lock (s_Lock)
        {
            // Whichever instance it was: the next lookup searches again.
            s_Instance = null;
        }
    }
}
