using CargoHaul.Engine.Diagnostics;

namespace CargoHaul.Engine.Storage;

/// <summary>
/// The persistent preferences store: 32-bit integers under string keys, a missing key reading as the default.
/// Kept in one JSON object file, written atomically at the end of any frame that changed it (or on
/// <see cref="Flush"/>). A file that cannot be read is kept aside and the store starts empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    // What this store changed since its last write, so a write keeps what another engine saved to the same file meanwhile.
    readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    bool clearedAll;
    readonly Log log;
    bool writeFailing;
    bool readFailed;

    /// <param name="path">The file; null keeps the store in memory only.</param>
    public Preferences(string? path, Log log)
    {
        Path = path;
        this.log = log;
        if (path is not null) Load(path);
    }

    public string? Path { get; }
    public bool IsDirty { get; private set; }

    /// <summary>True when the file existed but could not be read; it is then never overwritten.</summary>
    public bool ReadFailed => readFailed;
    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        RequireStorableKey(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        changedKeys.Add(key);
        IsDirty = true;
    }

    /// <summary>The file is UTF-8: a key with a lone surrogate would come back as a different key next run.</summary>
    static void RequireStorableKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!key.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF')) return;
        for (int i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) i++;
            else if (char.IsSurrogate(key[i]))
                throw new ArgumentException($"The preference key \"{key}\" holds a broken character (a lone UTF-16 surrogate at {i}) and could not be saved.", nameof(key));
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        changedKeys.Add(key);
        IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        changedKeys.Clear();
        clearedAll = true;
        IsDirty = true;
    }

    /// <summary>Writes the store now, whether or not anything changed.</summary>
    public void Flush() => Write();

    /// <summary>Writes the store if anything changed since the last write.</summary>
    internal void WriteIfDirty()
    {
        if (IsDirty) Write();
    }

    void Write()
    {
        if (Path is null || readFailed)
        {
            IsDirty = false;
            return;
        }
        try
        {
            AtomicFile.Update(Path, (_, onDisk) => PreferencesFormat.Write(MergedWith(onDisk)));
            changedKeys.Clear();
            clearedAll = false;
            IsDirty = false;
            if (writeFailing) log.Info($"Progress is saved to {Path} again.");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty so the next frame tries again; say so once, not every frame.
            if (!writeFailing) log.Error($"Progress could not be saved to {Path} ({Plain.Reason(e)}); the game will keep trying.");
            writeFailing = true;
        }
    }

    /// <summary>
    /// The file as it is now with this store's own changes laid over it: another engine saving the same file
    /// keeps the keys this one did not touch (on the same key the later write wins).
    /// </summary>
    IEnumerable<KeyValuePair<string, int>> MergedWith(StoredFileRead onDisk)
    {
        if (clearedAll || onDisk.Status != StoredFileStatus.Read) return values;
        Dictionary<string, int> merged;
        try
        {
            merged = PreferencesFormat.Parse(onDisk.Bytes);
        }
        catch (InvalidDataException)
        {
            return values;   // damaged since it was read: this store's whole content is the best there is
        }
        foreach (var key in changedKeys)
        {
            if (values.TryGetValue(key, out var v)) merged[key] = v;
            else merged.Remove(key);
        }
        return merged;
    }

    void Load(string path)
    {
        RemoveStaleTemporaries(path);
        var read = StoredFile.Read(path);
        switch (read.Status)
        {
            case StoredFileStatus.Missing:
                if (read.Problem.Length > 0) log.Warning($"The preferences file {path} is missing ({read.Problem}); progress starts fresh.");
                return;
            case StoredFileStatus.Unreadable:
                log.Error($"The preferences file {path} cannot be read ({read.Problem}); progress starts empty and the file is left as it is.");
                readFailed = true;
                return;
            case StoredFileStatus.Damaged:
                KeepDamagedAside(path, read.Problem);
                return;
        }
        try
        {
            foreach (var (k, v) in PreferencesFormat.Parse(read.Bytes)) values[k] = v;
        }
        catch (InvalidDataException e)
        {
            values.Clear();
            KeepDamagedAside(path, e.Message);
        }
    }

    void KeepDamagedAside(string path, string reason)
    {
        if (AtomicFile.TryKeepAside(path, out var aside))
        {
            log.Warning($"The preferences file {path} is damaged ({reason}); it was kept as {aside} and progress starts fresh.");
            return;
        }
        // It could not be moved aside, so writing would destroy the only copy: leave it for the player.
        log.Error($"The preferences file {path} is damaged ({reason}) and could not be kept aside ({aside}); progress starts empty and the file is left as it is.");
        readFailed = true;
    }

    /// <summary>Temporary files of writes a crash or kill interrupted are of no use to anyone.</summary>
    void RemoveStaleTemporaries(string path)
    {
        try
        {
            int removed = AtomicFile.RemoveStaleTemporaries(path);
            if (removed > 0) log.Info($"Removed {(removed == 1 ? "an unfinished save file" : $"{removed} unfinished save files")} that an interrupted run left beside {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Unfinished save files beside {path} could not be tidied away ({Plain.Reason(e)}).");
        }
    }
}
