namespace Platform.Core;

// Creation, destruction and lookup of entities.
public sealed partial class Engine
{
    // Each destruction takes its own list (a hook may destroy something else meanwhile) and gives it back.
    // One list is ready from the start, with room for a big tree: the first destroy in play is often a catch.
    private readonly Stack<List<Entity>> _entityLists = new([new List<Entity>(64)]);

    /// <summary>A new root entity in the active scene.</summary>
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.ActiveScene
            ?? throw new InvalidOperationException("No scene is loaded.");
        return scene.CreateEntity(name, parent);
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public void Destroy(Entity entity)
    {
        if (!entity.IsDestroyed && !entity.DestroyQueued)
        {
            entity.DestroyQueued = true;
            _destroyQueue.Add(entity);
        }
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyQueue.Contains(component))
        {
            _destroyQueue.Add(component);
        }
    }

    public void DestroyImmediate(Entity entity)
    {
        if (entity.IsDestroyed)
        {
            return;
        }

        // The tree as it is now, in a kept list: hooks below may change the tree, or destroy more.
        var all = _entityLists.Count > 0 ? _entityLists.Pop() : [];
        entity.AddSelfAndDescendants(all);
        for (int i = 0; i < all.Count; i++)
        {
            using var components = new ListSnapshot<Component>(all[i].Components);
            for (int j = 0; j < components.Count; j++)
            {
                Retire(components[j]);
            }
        }

        for (int i = 0; i < all.Count; i++)
        {
            using var components = new ListSnapshot<Component>(all[i].Components);
            for (int j = 0; j < components.Count; j++)
            {
                FinishDestroy(components[j]);
            }

            all[i].MarkDestroyed();
        }

        all.Clear();
        _entityLists.Push(all);
        if (entity.Transform.Parent is { } parent)
        {
            parent.DetachChild(entity.Transform);
        }
        else
        {
            entity.Scene?.RemoveRoot(entity);
        }
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        Retire(component);
        FinishDestroy(component);
        component.Entity.RemoveComponent(component);
    }

    /// <summary>Keeps the entity (and its root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(Entity entity) => Scenes.MarkSurvivor(entity);

    /// <summary>
    /// Copies a template or a live entity, with its children, into the scene of
    /// <paramref name="parent"/> or the active scene. References that point inside the copied
    /// subtree point into the copy.
    /// </summary>
    public Entity Instantiate(Entity original, Entity? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.ActiveScene
            ?? throw new InvalidOperationException("No scene is loaded.");
        _building++;
        Entity copy;
        try
        {
            copy = EntityCloner.Clone(original, scene, parent);
        }
        finally
        {
            _building--;
        }

        foreach (var e in copy.SelfAndDescendants())
        {
            foreach (var c in e.Components.ToArray())
            {
                RefreshComponent(c);
            }
        }

        return copy;
    }

    public T Instantiate<T>(T original, Entity? parent = null)
        where T : Component
    {
        var copy = Instantiate(original.Entity, parent);
        int index = IndexOf(original.Entity, original);
        return (T)copy.Components[index];
    }

    /// <summary>The first active entity with the tag in the loaded scenes, or none.</summary>
    public Entity? FindWithTag(string tag) =>
        FirstWithTag(Scenes.ActiveScene, tag) ?? FirstWithTag(Scenes.Persistent, tag);

    public List<Entity> FindAllWithTag(string tag)
    {
        var found = new List<Entity>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) without allocating, for per-frame use.</summary>
    public void FindAllWithTag(string tag, List<Entity> found)
    {
        found.Clear();
        CollectWithTag(Scenes.ActiveScene, tag, found);
        CollectWithTag(Scenes.Persistent, tag, found);
    }

    /// <summary>Every enabled component of a type or interface on an active entity, in scene order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        FindAll(found);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) without allocating, for per-frame use.</summary>
    public void FindAll<T>(List<T> found)
        where T : class
    {
        found.Clear();
        CollectAll(Scenes.ActiveScene, found);
        CollectAll(Scenes.Persistent, found);
    }

    private static void CollectAll<T>(Scene? scene, List<T> found)
        where T : class
    {
        if (scene is null)
        {
            return;
        }

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectActive(roots[i], found);
        }
    }

    private static void CollectActive<T>(Entity entity, List<T> found)
        where T : class
    {
        if (!entity.ActiveInHierarchy)
        {
            return;
        }

        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].Enabled && !components[i].IsDestroyed)
            {
                found.Add(t);
            }
        }

        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectActive(children[i].Entity, found);
        }
    }

    public T? FindFirst<T>()
        where T : class => FirstOf<T>(Scenes.ActiveScene) ?? FirstOf<T>(Scenes.Persistent);

    // The lookups walk the trees by index: they run in start-up and event code, often many at once.
    private static Entity? FirstWithTag(Scene? scene, string tag)
    {
        if (scene is null)
        {
            return null;
        }

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (FirstWithTag(roots[i], tag) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static Entity? FirstWithTag(Entity entity, string tag)
    {
        if (!entity.ActiveInHierarchy)
        {
            return null;
        }

        if (entity.Tag == tag)
        {
            return entity;
        }

        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FirstWithTag(children[i].Entity, tag) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static void CollectWithTag(Scene? scene, string tag, List<Entity> found)
    {
        if (scene is null)
        {
            return;
        }

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectWithTag(roots[i], tag, found);
        }
    }

    private static void CollectWithTag(Entity entity, string tag, List<Entity> found)
    {
        if (!entity.ActiveInHierarchy)
        {
            return;
        }

        if (entity.Tag == tag)
        {
            found.Add(entity);
        }

        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectWithTag(children[i].Entity, tag, found);
        }
    }

    private static T? FirstOf<T>(Scene? scene)
        where T : class
    {
        if (scene is null)
        {
            return null;
        }

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (FirstOf<T>(roots[i]) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static T? FirstOf<T>(Entity entity)
        where T : class
    {
        if (!entity.ActiveInHierarchy)
        {
            return null;
        }

        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].Enabled && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FirstOf<T>(children[i].Entity) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static int IndexOf(Entity entity, Component component)
    {
        for (int i = 0; i < entity.Components.Count; i++)
        {
            if (entity.Components[i] == component)
            {
                return i;
            }
        }

        throw new InvalidOperationException("The component is not on its entity.");
    }

    private void Retire(Component c)
    {
        if (c.Live)
        {
            c.Live = false;
            foreach (var list in _phases)
            {
                list.Remove(c);
            }

            Guard(LifecycleHook.OnDisable, c);
        }
    }

    private void FinishDestroy(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.Awoken)
        {
            Guard(LifecycleHook.OnDestroy, c);
        }

        c.IsDestroyed = true;
        Scheduler.OnDestroyed(c);
        if (c is IDestroyNotify notify)
        {
            notify.NotifyDestroyed();
        }
    }
}
