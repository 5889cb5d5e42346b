/*
 * Keeps each pool under a name in m_Pools, with its waiting instances on FreeStack and the handed
 * out ones in ActiveList. CreatePool fills the stack, GetInstance moves an item to the active list
 * and activates its entity, and FreeInstance does the reverse. Component pools store components
 * and entity pools store transforms, so one set of private methods serves both. An instance has to
 * be freed under the name and in the form, component or entity, in which it was taken.
 */
using BaseTemplate.Behaviours;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Pooling;

/// <summary>
/// Named pools of pre-built, deactivated copies of a template, handed out and taken back so that
/// often spawned objects are not created and destroyed during play. Misuse is logged and skipped.
/// </summary>
public sealed partial class PoolingManager : MonoSingleton<PoolingManager>
{
    // A deleted pool keeps its name with no pool, so the name cannot be used again.
    private Dictionary<string, Pool?>? m_Pools;

    public void CreatePool<T>(string _Name, T? _Blueprint, int _Size, bool _IsExtensible, Transform? _Parent)
        where T : Component => CreatePoolOf(_Name, _Blueprint, _Size, _IsExtensible, _Parent);

    /// <summary>
    /// The transform stands for the entity as the pooled item; a null blueprint stays null and is
    /// refused by CheckParams.
    /// </summary>
    public void CreatePool(string _Name, Entity? _Blueprint, int _Size, bool _IsExtensible, Transform? _Parent) =>
        CreatePoolOf(_Name, _Blueprint?.Transform, _Size, _IsExtensible, _Parent);

    public T? GetInstance<T>(string _PoolName)
        where T : Component
    {
        if (FindPool(_PoolName, "Pool \"" + _PoolName + "\" not found.") is not { } pool)
        {
            return null;
        }

        // The blueprint tells the kind of the whole pool. An entity pool holds a Transform here,
        // so asking it for a component type ends in this warning, even if its entities carry such
        // a component.
        if (pool.Blueprint is not T)
        {
            Log.Warning("Pool \"" + _PoolName + "\" does not hold instances of " + typeof(T).Name + ".");
            return null;
        }

        return (T?)TakeInstance(_PoolName, pool);
    }

    public Entity? GetInstance(string _PoolName) =>
        FindPool(_PoolName, "Pool \"" + _PoolName + "\" not found.") is { } pool && TakeInstance(_PoolName, pool) is { } item
            ? Pool.EntityOf(item)
            : null;

    /// <summary>
    /// A destroyed instance is passed on as null, so FreeItem refuses it instead of stacking a dead
    /// object.
    /// </summary>
    public void FreeInstance<T>(string _PoolName, T? _Instance, bool _ResetParent)
        where T : Component => FreeItem(_PoolName, _Instance is { IsDestroyed: false } ? _Instance : null, _ResetParent);

    public void FreeInstance(string _PoolName, Entity? _Instance, bool _ResetParent) =>
        FreeItem(_PoolName, _Instance is { IsDestroyed: false } ? _Instance.Transform : null, _ResetParent);

    public void DeletePool(string _Name)
    {
        ForcePoolDictCreation();
        if (!m_Pools!.TryGetValue(_Name, out var pool))
        {
            Log.Warning("No pool found for the identifier : " + _Name);
            return;
        }

        if (pool is null)
        {
            Log.Warning("The pool \"" + _Name + "\" does not exist or has been deleted.");
            return;
        }

        // Only waiting instances are destroyed. Those handed out live on, and freeing them later
        // is refused with a warning, because the name then leads to null.
        while (pool.FreeStack.TryPop(out var item))
        {
            // An entity pool's item is the instance's transform, which lives as long as its entity.
            if (item is Component c)
            {
                Engine.Destroy(c);
            }
            else
            {
                Engine.Destroy(Pool.EntityOf(item));
            }
        }

        m_Pools[_Name] = null;
    }

    /// <summary>
    /// True for a deleted pool too, as its name stays taken; GetInstance can therefore still return
    /// null after a true answer.
    /// </summary>
    public bool CheckPoolExistence(string _Name)
    {
        ForcePoolDictCreation();
        return m_Pools!.ContainsKey(_Name);
    }

    private void CreatePoolOf(string? name, object? blueprint, int size, bool extensible, Transform? parent)
    {
        if (!CheckParams(name, size, blueprint))
        {
            return;
        }

        ForcePoolDictCreation();
        if (m_Pools!.ContainsKey(name!))
        {
            Log.Warning("A pool with this identifier already exists : " + name + ", creation of the pool canceled.");
            return;
        }

        var pool = new Pool { Blueprint = blueprint!, IsExtensible = extensible, Parent = parent };
        for (int i = 0; i < size; i++)
        {
            AddInstance(pool);
        }

        // Registered once it is filled, so a lookup by name does not meet a half-built pool.
        m_Pools[name!] = pool;
    }

    private static bool CheckParams(string? _Name, int _Size, object? blueprint)
    {
        if (string.IsNullOrEmpty(_Name))
        {
            Log.Warning("A pool has tried to init with an EMPTY NAME, creation canceled.");
            return false;
        }

        if (_Size <= 0)
        {
            Log.Warning("A pool has tried to init with a NULL or NEGATIVE size, creation canceled.");
            return false;
        }

        if (blueprint is null)
        {
            Log.Warning("A pool has tried to init with NO BLUEPRINT, creation canceled.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Adds one inactive copy to the free stack, under the pool's parent or, without one, under
    /// this manager.
    /// </summary>
    private void AddInstance(Pool pool)
    {
        var parent = (pool.Parent ?? Transform).Entity;
        // The copy is stored in the blueprint's own form, which is what the type test in
        // GetInstance and the search in FreeItem rely on.
        object item = pool.Blueprint is Component c
            ? Engine.Instantiate(c, parent)
            : Engine.Instantiate(Pool.EntityOf(pool.Blueprint), parent).Transform;
        var entity = Pool.EntityOf(item);
        // Named by the number of instances held so far: a pool of size 3 starts with "0", "1" and
        // "2", and growing while all three are out adds "3".
        entity.Name = (pool.FreeStack.Count + pool.ActiveList.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
        entity.SetActive(false);
        pool.FreeStack.Push(item);
    }

    private void ForcePoolDictCreation() => m_Pools ??= [];

    /// <summary>
    /// Returns null both for an unknown name and for a deleted pool, with a different warning for
    /// each.
    /// </summary>
    private Pool? FindPool(string name, string notFound)
    {
        ForcePoolDictCreation();
        if (!m_Pools!.TryGetValue(name, out var pool))
        {
            Log.Warning(notFound);
            return null;
        }

        if (pool is null)
        {
            Log.Warning("The pool \"" + name + "\" does not exist or has been deleted.");
        }

        return pool;
    }

    /// <summary>
    /// Takes the item freed or created last. It loops because a popped item may turn out to be
    /// destroyed; the next round then tries another or, with the stack empty, grows the pool or
    /// gives up.
    /// </summary>
    private object? TakeInstance(string name, Pool pool)
    {
        while (true)
        {
            if (pool.FreeStack.Count == 0)
            {
                if (!pool.IsExtensible)
                {
                    Log.Warning("No free instance available in pool : " + name);
                    return null;
                }

                // Grows by a single instance, which the Pop below takes at once.
                AddInstance(pool);
                Log.Warning("No free instance available in pool : " + name + ", but pool is extensible > capacity increased.");
            }

            var item = pool.FreeStack.Pop();

            // Something destroyed it while it waited: handing it out would give the caller a dead object.
            if (Pool.IsGone(item))
            {
                Log.Warning("A free instance of pool \"" + name + "\" was destroyed outside the pool, it is dropped.");
                // The dead item is in neither collection now, so the pool holds one instance
                // fewer.
                continue;
            }

            pool.ActiveList.Add(item);
            Pool.EntityOf(item).SetActive(true);
            return item;
        }
    }

    private void FreeItem(string name, object? item, bool resetParent)
    {
        ForcePoolDictCreation();
        if (!m_Pools!.TryGetValue(name, out var pool))
        {
            Log.Error("Pool \"" + name + "\" not found, please check you are not freeing a pooled Entity as a Component or vice versa.");
            return;
        }

        if (pool is null)
        {
            Log.Warning("The pool \"" + name + "\" does not exist or has been deleted.");
            return;
        }

        if (item is null)
        {
            Log.Warning("The specified instance of the pooled object you are trying to free, is null.");
            return;
        }

        // Fails for an instance of another pool and for one already freed, so a second free cannot
        // deactivate it or stack it again.
        if (!pool.ActiveList.Remove(item))
        {
            Log.Error("The specified instance of the pooled object you are trying to free, cannot be found in this pool's active instances.");
            return;
        }

        var entity = Pool.EntityOf(item);
        // Deactivation also stops a DelayedPoolRecycle on the entity through its OnDisable, so an
        // early free is not followed by a late one.
        entity.SetActive(false);
        if (resetParent)
        {
            // Without this the instance waits under whatever parent its user gave it.
            entity.Transform.SetParent(pool.Parent, keepWorld: true);
        }

        // An item stacked twice would be handed to two callers at once.
        if (!pool.FreeStack.Contains(item))
        {
            pool.FreeStack.Push(item);
        }
    }
}
