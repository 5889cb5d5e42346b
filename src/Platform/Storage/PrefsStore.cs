using Platform.Diagnostics;

namespace Platform.Storage;

/// <summary>
/// Persistent preferences: ints, floats and texts by key. A key holds one kind at a time;
/// reading it as another kind gives the default.
/// Changes live in memory at once; a background thread saves them 1 s after the last change
/// (at most 2 s after the first unsaved one), so the game loop never waits on disk.
/// <see cref="Flush"/> saves now and is durable when it returns. Safe to use from any thread.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private const long QuietMs = 1000;
    private const long MaxPendingMs = 2000;
    private const long RetryMs = 2000;

    private readonly object _gate = new();
    private readonly object _writeGate = new();
    private readonly Dictionary<string, object> _values;
    private KeyValuePair<string, object>[] _snapshot = [];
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

    private PrefsStore(Dictionary<string, object> values, string? path, InstanceLock? instanceLock, bool heldByAnotherInstance = false, bool copiedAside = false)
    {
        HeldByAnotherInstance = heldByAnotherInstance;
        _values = values;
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
            return Read(key, out int i) ? i : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return Read(key, out float f) ? f : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return Read(key, out string? s) ? s! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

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

    /// <summary>Saves unsaved changes now; durable on return. A failure is logged and the changes stay for the next try.</summary>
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
    /// changed inside goes down in one flush. For changes that must never be saved apart, such
    /// as a won level and its reward.
    /// </summary>
    public IDisposable SaveTogether()
    {
        lock (_gate)
        {
            _heldFlushes++;
        }

        return new HeldFlush(this);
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
    private bool Read<TValue>(string key, out TValue? value)
    {
        if (!_values.TryGetValue(key, out var stored))
        {
            value = default;
            return false;
        }

        if (stored is TValue typed)
        {
            value = typed;
            return true;
        }

        value = default;
        if (_warnedKinds.Add(key))
        {
            var kept = KeepCopyOfFileFor(key);
            Log.Warning($"Preference '{key}' holds a {KindName(stored)} where a {KindName(typeof(TValue))} belongs; using the default{kept}.");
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

    private static string KindName(object value) => KindName(value.GetType());

    private static string KindName(Type type) =>
        type == typeof(int) ? "whole number" : type == typeof(float) ? "number" : "text";

    private void Set(string key, object value)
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
                if (_version == _savedVersion || _heldFlushes > 0)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                var due = Math.Max(Math.Min(_lastChangeAt + QuietMs, _firstPendingAt + MaxPendingMs), _retryAt);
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
        bool flush;
        lock (_gate)
        {
            _heldFlushes--;
            flush = _heldFlushes == 0 && _flushHeld;
            if (_heldFlushes == 0)
            {
                _flushHeld = false;
                Monitor.PulseAll(_gate);
            }
        }

        if (flush)
        {
            SaveIfChanged();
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

            Span<KeyValuePair<string, object>> snapshot;
            long version;
            lock (_gate)
            {
                if (_version == _savedVersion || (fromWriter && _heldFlushes > 0))
                {
                    return;
                }

                snapshot = Snapshot();
                version = _version;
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
    private Span<KeyValuePair<string, object>> Snapshot()
    {
        if (_snapshot.Length < _values.Count)
        {
            _snapshot = new KeyValuePair<string, object>[Math.Max(_values.Count, 2 * _snapshot.Length)];
        }

        int count = 0;
        foreach (var pair in _values)
        {
            _snapshot[count++] = pair;
        }

        return _snapshot.AsSpan(0, count);
    }

    private sealed class HeldFlush(PrefsStore store) : IDisposable
    {
        private PrefsStore? _store = store;

        public void Dispose()
        {
            Interlocked.Exchange(ref _store, null)?.ReleaseFlush();
        }
    }
}
