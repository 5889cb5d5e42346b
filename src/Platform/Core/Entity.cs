/*
 * Keeps a node of the entity tree: its component list, its scene and its cached active state.
 * CreateIn places a new entity in a scene, AddComponent hands each component to the engine, which
 * runs its hooks, and SetActive or OnParentChanged ends in RefreshActiveInHierarchy, which carries
 * the active state down the tree and tells the engine of each change. A template has no scene and
 * so no engine, and the same calls run no hooks on it. The engine drives destruction and reports
 * back through MarkDestroyed and RemoveComponent.
 */
namespace Platform.Core;

/// <summary>
/// A thing in a scene: a name, tag, layer, active flag, a transform and components.
/// An entity that belongs to no scene is a template: its components never run, and
/// <see cref="Engine.Instantiate"/> copies it into the active scene.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    private Entity(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene it lives in; none for a template.</summary>
    public Scene? Scene { get; private set; }

    public Engine? Engine => Scene?.Engine;

    public bool IsTemplate => Scene is null;

    /// <summary>
    /// Set by the engine once this entity's components are finished, so their OnDestroy hooks still
    /// read false here.
    /// </summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Stops Engine.Destroy from queueing the entity twice; IsDestroyed stays false until the queue
    /// runs at the end of the frame.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>
    /// A view of the live list, not a copy: code that runs hooks while walking it needs a snapshot.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Cached, and changed only on creation or by RefreshActiveInHierarchy. A new root template
    /// stays false although its ActiveSelf is true.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Creates a template entity outside every scene.</summary>
    public static Entity CreateTemplate(string name) => new(name, null);

    internal static Entity CreateIn(Scene scene, string name, Entity? parent)
    {
        var entity = new Entity(name, scene);
        if (parent is null)
        {
            scene.AddRoot(entity);
        }
        else
        {
            // Checked before anything is attached, so a refused entity is left in no root list and
            // under no parent.
            if (parent.Scene != scene)
            {
                throw new InvalidOperationException($"'{name}' must be created in the scene of its parent '{parent.Name}'.");
            }

            entity.Transform.SetParent(parent.Transform, keepWorld: false);
        }

        // Set without telling the engine: the new entity has no components yet to wake.
        entity.ActiveInHierarchy = entity.ComputeActiveInHierarchy();
        return entity;
    }

    /// <summary>Adds a child template entity (for building templates).</summary>
    public Entity CreateChild(string name)
    {
        // On a live entity the child is made in the same scene; only a template gets a template
        // child.
        if (Scene is not null)
        {
            return Scene.CreateEntity(name, this);
        }

        var child = new Entity(name, null);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Entity is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Entity.Name}'.");
        }

        // Runs before the component is tied to this entity, so a refused component can still be
        // added elsewhere.
        ThrowIfDestroyed();
        component.Entity = this;
        _components.Add(component);
        // Comes last because the engine reads the component's Entity. Outside a scene build, Awake
        // and OnEnable can run inside this call if the entity is active; Start waits for the next
        // frame step.
        Engine?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On false the out value is null despite its non-null type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, which CollectInChildren relies on to gather a whole tree in
        // one list. Disabled components are included.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Depth first, this entity first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive entity hides its whole subtree. Templates are exempt, since their cached
        // state is normally false.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this entity itself and ignores active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Depth-first walk of this entity and its descendants.</summary>
    public IEnumerable<Entity> SelfAndDescendants()
    {
        yield return this;
        // Copied only when the walk gets here, so a caller may change the children while it
        // handles this entity.
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var e in child.Entity.SelfAndDescendants())
            {
                yield return e;
            }
        }
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        if (Scene is not null)
        {
            if (Transform.Parent is null)
            {
                Scene.AddRoot(this);
            }
            else
            {
                // Must precede MoveToScene, which replaces Scene: the root has to leave the old
                // scene's list.
                Scene.RemoveRoot(this);

                // A child lives and dies with its parent's scene (a survivor's children survive).
                if (Transform.Parent.Entity.Scene is { } parentScene && parentScene != Scene)
                {
                    MoveToScene(parentScene);
                }
            }
        }

        RefreshActiveInHierarchy();
    }

    /// <summary>Adds this entity and its descendants to <paramref name="into"/>, in the order of <see cref="SelfAndDescendants"/>.</summary>
    internal void AddSelfAndDescendants(List<Entity> into)
    {
        into.Add(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Entity.AddSelfAndDescendants(into);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void MoveToScene(Scene scene)
    {
        // Changes only the Scene references; root lists are the caller's job.
        foreach (var e in SelfAndDescendants())
        {
            e.Scene = scene;
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Entity.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Looks one level up only, so a parent's cached state must be current before its children are
    /// computed.
    /// </summary>
    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.Entity.ActiveInHierarchy);

    private void RefreshActiveInHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        // Children depend on this value alone from above, so if it is unchanged nothing below can
        // change. With A over B over C and B switched off itself, switching A off updates A and
        // stops at B.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the engine is told, because the engine reads it to choose between enabling
        // and disabling.
        ActiveInHierarchy = now;
        Engine?.OnEntityActivationChanged(this);
        // A snapshot, as the hooks just run may add, remove or move children.
        using var children = new ListSnapshot<Transform>(Transform.Children);
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Entity.RefreshActiveInHierarchy();
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }
    }
}
