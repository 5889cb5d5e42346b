using Platform.Core;

namespace BaseTemplate.Pooling;

public sealed partial class PoolingManager
{
    /// <summary>
    /// Instances of one kind: components of type T, or the transforms of whole entities. Each item
    /// is a <see cref="Component"/> or a <see cref="Transform"/>.
    /// </summary>
    public sealed class Pool
    {
        public object Blueprint = null!;
        public Stack<object> FreeStack = new();
        public List<object> ActiveList = [];
        public bool IsExtensible;
        public Transform? Parent;

        internal static Entity EntityOf(object item) => item is Component c ? c.Entity : ((Transform)item).Entity;

        internal static bool IsGone(object item) =>
            item is Component c ? c.IsDestroyed || c.Entity.IsDestroyed : ((Transform)item).Entity.IsDestroyed;
    }
}
