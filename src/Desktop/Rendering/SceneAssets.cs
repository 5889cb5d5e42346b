using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;
using Platform.Rendering;
using EngineMesh = Platform.Rendering.Mesh;
using EngineTerrain = Platform.Terrain.Terrain;

namespace Desktop.Rendering;

/// <summary>
/// What a scene can draw: the meshes and height fields on every entity of the loaded scenes,
/// shown or not, and on the templates their components keep to copy in later (a fish, a splash),
/// so all of it can be uploaded before the scene's first frame. Finding them and making the
/// meshes' simpler copies needs no GPU, so it can run on another thread while nothing else
/// touches the engine.
/// </summary>
internal sealed class SceneAssets
{
    // Per component type, its fields that can hold a template to copy from.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_EntityFields = new();

    private readonly HashSet<Entity> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Entity> _toVisit = new();

    private SceneAssets()
    {
    }

    /// <summary>Meshes drawn opaque, which get simpler copies for when they are small on screen.</summary>
    public HashSet<EngineMesh> Detailed { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes only ever drawn whole: see-through ones and bent (skinned) ones.</summary>
    public HashSet<EngineMesh> Whole { get; } = new(ReferenceEqualityComparer.Instance);

    public List<EngineTerrain> Terrains { get; } = [];

    /// <summary>Simpler copies of the <see cref="Detailed"/> meshes (see <see cref="MeshDetail"/>), by mesh.</summary>
    public Dictionary<EngineMesh, EngineMesh[]> Levels { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Finds what the engine's loaded scenes can draw and makes the simpler copies not made yet, on every core at once.</summary>
    public static SceneAssets Of(Engine engine, Func<EngineMesh, bool> levelsMade)
    {
        var assets = new SceneAssets();
        assets.Collect(engine);
        var simplify = assets.Detailed.Where(m => MeshDetail.Simplifies(m) && !levelsMade(m)).ToArray();
        var levels = new EngineMesh[simplify.Length][];
        Parallel.For(0, simplify.Length, i => levels[i] = MeshDetail.Levels(simplify[i]));
        for (int i = 0; i < simplify.Length; i++)
        {
            assets.Levels[simplify[i]] = levels[i];
        }

        return assets;
    }

    private void Collect(Engine engine)
    {
        foreach (var scene in engine.Scenes.LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                _toVisit.Push(root);
            }
        }

        while (_toVisit.TryPop(out var entity))
        {
            foreach (var e in entity.SelfAndDescendants())
            {
                if (_seen.Add(e))
                {
                    Visit(e);
                }
            }
        }
    }

    private void Visit(Entity entity)
    {
        foreach (var component in entity.Components)
        {
            switch (component)
            {
                case MeshRenderer { Mesh: { } mesh } r:
                    (r.Material.Kind is MaterialKind.Water or MaterialKind.Transparent ? Whole : Detailed).Add(mesh);
                    break;
                case SkinnedMeshRenderer { BakedMesh: { } baked }:
                    Whole.Add(baked);
                    break;
                case EngineTerrain terrain when !entity.IsTemplate:
                    Terrains.Add(terrain);
                    break;
            }

            FollowHeld(component);
        }
    }

    // Templates sit in a component's fields directly, or in an array of records that hold them
    // (the items a shop shows, each with its model).
    private void FollowHeld(object holder)
    {
        foreach (var field in EntityFields(holder.GetType()))
        {
            switch (field.GetValue(holder))
            {
                case Entity { IsDestroyed: false } held when !_seen.Contains(held):
                    _toVisit.Push(held);
                    break;
                case Array records:
                    foreach (var record in records)
                    {
                        if (record is Entity { IsDestroyed: false } e && !_seen.Contains(e))
                        {
                            _toVisit.Push(e);
                        }
                        else if (record is not null and not Component && record.GetType().IsClass)
                        {
                            FollowHeld(record);
                        }
                    }

                    break;
            }
        }
    }

    private static FieldInfo[] EntityFields(Type type) => s_EntityFields.GetOrAdd(type, static type =>
    {
        var found = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            found.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType == typeof(Entity) || (f.FieldType.IsArray && HoldsTemplates(f.FieldType.GetElementType()!))));
        }

        return [.. found];
    });

    // Arrays of entities, or of plain records (not components: those are visited on their own)
    // that have an entity field.
    private static bool HoldsTemplates(Type element) =>
        element == typeof(Entity) || (element.IsClass && !typeof(Component).IsAssignableFrom(element) && element != typeof(string)
            && element.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => f.FieldType == typeof(Entity)));
}
