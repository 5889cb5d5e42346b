/// <summary>Delegates for Invoke made at load, so a delayed call in play makes no garbage.</summary>
public static class DelayedCalls
{
    /// <summary>
    /// <paramref name="call"/>, its method already looked up: Invoke names each call by its
    /// method, and the runtime makes that lookup's object the first time per delegate.
    /// </summary>
    public static Action Named(Action call)
    {
        _ = call.Method;
        return call;
    }
}
