namespace Platform.Core;

/// <summary>A loaded scene: its root entities in order. Rebuilt from its definition on every load.</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>Index in the build order; -1 for a scene outside it (such as the survivors' scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<Entity> Roots => _roots;

    public Entity CreateEntity(string name, Entity? parent = null)
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{Name}' is no longer loaded.");
        }

        return Entity.CreateIn(this, name, parent);
    }

    /// <summary>Every entity, roots in order, each root depth first.</summary>
    public IEnumerable<Entity> AllEntities()
    {
        foreach (var root in _roots.ToArray())
        {
            foreach (var e in root.SelfAndDescendants())
            {
                yield return e;
            }
        }
    }

    internal void AddRoot(Entity entity)
    {
        if (!_roots.Contains(entity))
        {
            _roots.Add(entity);
        }
    }

    internal void RemoveRoot(Entity entity) => _roots.Remove(entity);

    internal void MoveRootToEnd(Entity entity)
    {
        if (_roots.Remove(entity))
        {
            _roots.Add(entity);
        }
    }

    internal int RootIndexOf(Entity entity) => _roots.IndexOf(entity);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
