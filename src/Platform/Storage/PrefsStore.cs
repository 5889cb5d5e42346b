using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Persistent preferences: ints, floats and texts by key. A key holds one kind at a time;
/// reading it as another kind gives the default.
/// Changes live in memory at once; a background thread saves them 1 s after the last change
/// (at most 2 s after the first unsaved one), or at once when a <see cref="SaveTogether"/> scope
/// that asked for a flush ends, so the game loop never waits on disk and changing a value
/// makes no garbage. <see cref="Flush"/> saves now and is durable when it returns. Safe to use from any thread.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private const long QuietMs = 1000;
    private const long MaxPendingMs = 2000;
    private const long RetryMs = 2000;

    // Room for keys first made in play (a new species' journal record), so adding one does not
    // grow the table on the game's thread; each save makes the room again.
    private const int KeyHeadroom = 64;

    private readonly object _gate = new();
    private readonly object _writeGate = new();
    private readonly Dictionary<string, PrefValue> _values;
    private KeyValuePair<string, PrefValue>[] _snapshot = [];
    private readonly string? _path;
    private readonly InstanceLock? _instanceLock;
    private readonly Thread? _writer;

    // Keys still holding what the file said, and whether this run already kept a copy of the file.
    private readonly HashSet<string> _fromFile;
    private readonly HashSet<string> _warnedKinds = [];
    private bool _copiedAside;

    private long _version;
    private long _savedVersion;
    private long _firstPendingAt;
    private long _lastChangeAt;
    private long _retryAt;
    private bool _stopping;
    private bool _disposed;
    private bool _writeFailing;
    private int _heldFlushes;
    private bool _flushHeld;
    private bool _saveSoon;

    private PrefsStore(Dictionary<string, object> values, string? path, InstanceLock? instanceLock, bool heldByAnotherInstance = false, bool copiedAside = false)
    {
        HeldByAnotherInstance = heldByAnotherInstance;
        _values = new Dictionary<string, PrefValue>(values.Count + KeyHeadroom);
        foreach (var (key, value) in values)
        {
            _values[key] = PrefValue.Of(value);
        }

        _fromFile = [.. values.Keys];
        _copiedAside = copiedAside;
        _path = path;
        _instanceLock = instanceLock;
        if (instanceLock is not null)
        {
            _writer = new Thread(WriteInBackground) { IsBackground = true, Name = "Prefs writer" };
            _writer.Start();
        }
    }

    /// <summary>
    /// True when this store saves nothing: another instance holds the file, or the file could not
    /// be opened safely. Reads and changes still work in memory.
    /// </summary>
    public bool IsReadOnly => _path is not null && _instanceLock is null;

    /// <summary>
    /// True when another live copy of the game holds the file: this one must leave all of that
    /// copy's files (log, analytics, caches) alone too.
    /// </summary>
    public bool HeldByAnotherInstance { get; }

    /// <summary>A store that keeps nothing on disk; Flush does nothing.</summary>
    public static PrefsStore InMemory() => new([], null, null);

    /// <summary>
    /// Loads the file (missing = empty). A corrupt or unreadable file is moved aside as
    /// <c>&lt;name&gt;.corrupt-yyyyMMdd-HHmmss</c> and the store starts empty. Never throws for file trouble.
    /// </summary>
    public static PrefsStore Open(string filePath)
    {
        var path = Path.GetFullPath(filePath);
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lock below fails too and says what it means for saving.
        }

        var instanceLock = InstanceLock.TryAcquire(path + ".lock", out var heldElsewhere);
        if (instanceLock is not null)
        {
            DeleteStaleTempFiles(path);
        }

        var values = PrefsLoader.Load(path, canSetAside: instanceLock is not null, out var keepSafe, out var copiedAside);
        if (keepSafe)
        {
            instanceLock?.Dispose();
            instanceLock = null;
        }

        return new PrefsStore(values, path, instanceLock, heldElsewhere, copiedAside);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return Read(key, PrefKind.Int, out var value) ? value.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return Read(key, PrefKind.Float, out var value) ? value.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return Read(key, PrefKind.Text, out var value) ? value.Text : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                Changed();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Saves unsaved changes now on the calling thread, after any save the writer has under way;
    /// durable on return. A failure is logged and the changes stay for the next try.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_heldFlushes > 0)
            {
                _flushHeld = true;
                return;
            }
        }

        SaveIfChanged();
    }

    /// <summary>
    /// Until the scope ends, flushes wait and the background writer holds off; then everything
    /// changed inside goes down in one save. For changes that must never be saved apart, such
    /// as a won level and its reward. A flush asked for inside is done by the background writer
    /// as soon as the scope ends, so the caller does not wait on disk; a later <see cref="Flush"/>
    /// waits for it. Dispose the scope once (a <c>using</c> does): a second dispose is ignored only
    /// while no other scope is open.
    /// </summary>
    public SaveTogetherScope SaveTogether()
    {
        lock (_gate)
        {
            _heldFlushes++;
        }

        return new SaveTogetherScope(this);
    }

    /// <summary>Normal quit: saves, stops the writer and releases the lock.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _writer?.Join();
        SaveIfChanged();
        lock (_writeGate)
        {
            _disposed = true;
            _instanceLock?.Dispose();
        }
    }

    private static void DeleteStaleTempFiles(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            foreach (var temp in Directory.EnumerateFiles(folder, DurableFile.TempPrefix(path) + "*"))
            {
                File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers from a crash are harmless; they only take a little space.
        }
    }

    /// <summary>
    /// The value when the key holds that kind. Another kind means a hand-edited or damaged file:
    /// said once per key, and the file is copied aside before the next save replaces it.
    /// </summary>
    private bool Read(string key, PrefKind kind, out PrefValue value)
    {
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        if (_warnedKinds.Add(key))
        {
            var kept = KeepCopyOfFileFor(key);
            Log.Warning($"Preference '{key}' holds a {KindName(value.Kind)} where a {KindName(kind)} belongs; using the default{kept}.");
        }

        return false;
    }

    private string KeepCopyOfFileFor(string key)
    {
        if (_copiedAside || _path is null || _instanceLock is null || !_fromFile.Contains(key))
        {
            return "";
        }

        _copiedAside = true;
        var copy = FileAside.Copy(_path, out var failure);
        return copy is null ? $" (could not keep a copy of {_path}: {failure})" : $" (kept a copy of {_path} as {copy})";
    }

    private static string KindName(PrefKind kind) =>
        kind == PrefKind.Int ? "whole number" : kind == PrefKind.Float ? "number" : "text";

    private void Set(string key, PrefValue value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _fromFile.Remove(key);
            Changed();
        }
    }

    private void Changed()
    {
        var now = Environment.TickCount64;
        if (_version == _savedVersion)
        {
            _firstPendingAt = now;
        }

        _version++;
        _lastChangeAt = now;
        Monitor.PulseAll(_gate);
    }

    private void WriteInBackground()
    {
        while (WaitUntilDue())
        {
            SaveIfChanged(fromWriter: true);
        }
    }

    /// <summary>Blocks until unsaved changes are due; false when the store is stopping.</summary>
    private bool WaitUntilDue()
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                if (_version == _savedVersion)
                {
                    _saveSoon = false;
                }

                if (_version == _savedVersion || _heldFlushes > 0)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                var quietEnough = _saveSoon ? 0 : Math.Min(_lastChangeAt + QuietMs, _firstPendingAt + MaxPendingMs);
                var due = Math.Max(quietEnough, _retryAt);
                var wait = due - Environment.TickCount64;
                if (wait <= 0)
                {
                    return true;
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(wait));
            }

            return false;
        }
    }

    private void ReleaseFlush()
    {
        lock (_gate)
        {
            // A scope disposed twice must not take the count below zero: the next scope would then
            // not hold the writer off, and could be saved half done.
            if (_heldFlushes == 0)
            {
                return;
            }

            _heldFlushes--;
            if (_heldFlushes == 0)
            {
                _saveSoon |= _flushHeld;
                _flushHeld = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void SaveIfChanged(bool fromWriter = false)
    {
        if (_path is null || _instanceLock is null)
        {
            return;
        }

        lock (_writeGate)
        {
            if (_disposed)
            {
                return;
            }

            Span<KeyValuePair<string, PrefValue>> snapshot;
            long version;
            lock (_gate)
            {
                if (_version == _savedVersion || (fromWriter && _heldFlushes > 0))
                {
                    return;
                }

                snapshot = Snapshot();
                version = _version;
                _saveSoon = false;
                _values.EnsureCapacity(_values.Count + KeyHeadroom);
            }

            try
            {
                DurableFile.Replace(_path, PrefsFile.SerializeReused(snapshot));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                {
                    _retryAt = Environment.TickCount64 + RetryMs;
                }

                if (!_writeFailing)
                {
                    _writeFailing = true;
                    Log.Error($"Cannot save preferences to {_path}: {e.Message}. Changes are kept in memory and retried.");
                }

                return;
            }

            lock (_gate)
            {
                _savedVersion = version;
                _firstPendingAt = Environment.TickCount64;
            }

            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info($"Saving preferences to {_path} works again.");
            }
        }
    }

    // Copies the values into an array kept between saves, which only the write gate's holder touches.
    private Span<KeyValuePair<string, PrefValue>> Snapshot()
    {
        if (_snapshot.Length < _values.Count)
        {
            _snapshot = new KeyValuePair<string, PrefValue>[Math.Max(_values.Count, 2 * _snapshot.Length)];
        }

        int count = 0;
        foreach (var pair in _values)
        {
            _snapshot[count++] = pair;
        }

        return _snapshot.AsSpan(0, count);
    }

    /// <summary>The scope <see cref="SaveTogether"/> gives; a struct, so a level end or a landing makes no garbage.</summary>
    public readonly struct SaveTogetherScope : IDisposable
    {
        private readonly PrefsStore? _store;

        internal SaveTogetherScope(PrefsStore store) => _store = store;

        public void Dispose() => _store?.ReleaseFlush();
    }
}
