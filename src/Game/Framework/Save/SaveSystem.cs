using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using KelvGames.Engine;
using KelvGames.Systems.App;

namespace KelvGames.Systems.Save;

/// <summary>
/// The player's progress: one dictionary from keys to typed values, written whole to "Save.dat" and, as Base64,
/// to the preferences backup; every 90 s of game time and on pause. Systems keep their <see cref="SavedAsAttribute"/>
/// fields here; other components use <see cref="Get{T}"/> and <see cref="Set{T}"/>.
/// </summary>
[ExecutionOrder(-998)]
public sealed class SaveSystem : BaseSystem<SaveSystem>
{
    public const int HIBRIT_SAVE_DURATION = 90;
    public const string SaveFileNameWithExtention = "Save.dat";

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SavedFields = new();

    private Dictionary<string, object> _saveData = new(StringComparer.Ordinal);
    private long _generation;
    private bool _lastWriteFailed;
    private bool _temporaryFileChecked;
    private byte[]? _unreadableFile;
    private Routine? _periodicSave;

    /// <summary>Whether the periodic save runs.</summary>
    public bool hibritSave = true;

    /// <summary>A read found neither a usable file nor a usable backup; stays set for the run.</summary>
    public bool IsFirstRun { get; private set; }

    public string SavePath => Application.PersistentDataPath;

    public string SaveFullPath => Path.Combine(SavePath, SaveFileNameWithExtention);

    private string TempPath => SaveFullPath + ".tmp";

    public string SavePrefsBackupKey => Application.ProductName + "_BACKUP";

    /// <summary>The format of the application settings; binary when there are none.</summary>
    public SaveFormat DataFormat => Kelv.GetSystem<AppSystem>()?.SaveDataFormat ?? SaveFormat.Binary;

    /// <summary>The systems seen so far, in the order first seen.</summary>
    private List<ISavable> Savables => Host.Static<SavableList>().Items;

    public int EntryCount => _saveData.Count;

    public bool ContainsKey(string key) => _saveData.ContainsKey(key);

    public override void Initialize() => RestartPeriodicSave();

    public override void DeInitialize()
    {
        StopCoroutine(_periodicSave);
        _periodicSave = null;
    }

    public T Get<T>(string key, T defaultValue)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debug.LogWarning("Key is null or empty. Returning default value for requested type.");
            return defaultValue;
        }

        if (!_saveData.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value.GetType() != typeof(T))
        {
            throw new InvalidCastException($"The entry '{key}' holds a {value.GetType().Name}, not a {typeof(T).Name}.");
        }

        return (T)value;
    }

    public void Set<T>(string key, T value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Debug.LogWarning("Key is null or empty");
            return;
        }

        if (value is null)
        {
            Debug.LogWarning("Value is null");
            return;
        }

        if (!SaveTypes.IsKnown(value.GetType()))
        {
            Debug.LogError($"The entry '{key}' was not stored: a {value.GetType().Name} cannot be saved.");
            return;
        }

        _saveData[key] = value;
    }

    public void SetDefault<T>(string key, T value)
    {
        if (!string.IsNullOrEmpty(key) && _saveData.ContainsKey(key))
        {
            return;
        }

        Set(key, value);
    }

    public void SaveDefaults(ISavable? source)
    {
        if (source is null)
        {
            Debug.LogWarning("Saving defaults error: " + typeof(ISavable).FullName!.ToUpperInvariant() + " is null.");
            return;
        }

        Remember(source);
        if (_saveData.Count == 0)
        {
            Read();
        }

        foreach (var field in FieldsOf(source))
        {
            SetDefault(KeyOf(field), field.GetValue(source));
        }
    }

    public void Load(ISavable? target)
    {
        if (target is null)
        {
            Debug.LogWarning($"Loading error: {typeof(ISavable)} is null.");
            return;
        }

        Remember(target);
        if (IsFirstRun)
        {
            return;
        }

        if (_saveData.Count == 0)
        {
            if (!ReferenceEquals(target, this))
            {
                Debug.LogWarning("Loading error: Save data is null, trying to read from disk.");
            }

            Read();
        }

        if (_saveData.Count == 0)
        {
            Debug.LogWarning("Loading error: Save data is empty, nothing to load.");
            return;
        }

        foreach (var field in FieldsOf(target))
        {
            if (!_saveData.TryGetValue(KeyOf(field), out var value))
            {
                continue;
            }

            if (field.FieldType.IsInstanceOfType(value))
            {
                field.SetValue(target, value);
            }
            else
            {
                Debug.LogWarning($"Loading error: '{KeyOf(field)}' holds a {value.GetType().Name}, but {target.GetType().Name}.{field.Name} is a {field.FieldType.Name}; the field keeps its value.");
            }
        }

        target.PostLoad();
    }

    public void Save(ISavable? source)
    {
        if (source is null)
        {
            Debug.LogWarning("Saving error: " + typeof(ISavable).FullName!.ToUpperInvariant() + " is null.");
            return;
        }

        Remember(source);
        source.PreSave();
        foreach (var field in FieldsOf(source))
        {
            Set(KeyOf(field), field.GetValue(source));
        }
    }

    public void SaveAll()
    {
        foreach (var s in Savables.ToArray())
        {
            Save(s);
        }
    }

    public void LoadAll()
    {
        foreach (var s in Savables.ToArray())
        {
            Load(s);
        }
    }

    public bool HasSave() => File.Exists(SaveFullPath);

    public bool HasBackup() => PlayerPrefs.HasKey(SavePrefsBackupKey);

    /// <summary>Replaces the dictionary from the file, else the backup, else starts a first run.</summary>
    public void Read()
    {
        RemoveStaleTemporaryFile();
        _saveData = new Dictionary<string, object>(StringComparer.Ordinal);
        _unreadableFile = null;
        SaveContents? file = null;
        byte[]? fileBytes = null;
        if (HasSave())
        {
            try
            {
                fileBytes = File.ReadAllBytes(SaveFullPath);
                file = SaveSerializer.Deserialize(fileBytes);
                Debug.Log("Loading from local...");
            }
            catch (Exception e)
            {
                // Whatever the bytes hold, a file that does not read is a fallback, never a failed start.
                Debug.LogWarning("Reading error: " + e.Message);
            }
        }

        var backup = ReadBackup(file is { Data.Count: > 0 } ? file.Generation : null);
        if (file is { Data.Count: > 0 } f && (backup is null || backup.Generation <= f.Generation))
        {
            Adopt(f);
        }
        else if (backup is { Data.Count: > 0 } b)
        {
            Debug.LogWarning("Save data is being read from the player preferences backup.");
            Adopt(b);
        }
        else
        {
            IsFirstRun = true;
            _saveData = new Dictionary<string, object>(StringComparer.Ordinal);

            // Nothing else holds the player's progress: the next write keeps these bytes aside before replacing them.
            _unreadableFile = file is null ? fileBytes : null;
            Debug.Log("First run...");
        }
    }

    /// <summary>
    /// The backup, when it is needed: the file gave nothing, or the backup is newer (a file write failed after it).
    /// A backup that does not decode, or decodes to something that is not a save, is a warning, never a stop.
    /// </summary>
    private SaveContents? ReadBackup(long? fileGeneration)
    {
        if (!HasBackup())
        {
            return null;
        }

        try
        {
            var decoded = SaveSerializer.Deserialize(Convert.FromBase64String(PlayerPrefs.GetString(SavePrefsBackupKey, string.Empty)));
            return fileGeneration is null || decoded.Generation > fileGeneration ? decoded : null;
        }
        catch (Exception e)
        {
            Debug.LogWarning("Reading error: the backup is unusable: " + e.Message);
            return null;
        }
    }

    private void Adopt(SaveContents read)
    {
        foreach (var key in read.DuplicateKeys)
        {
            Debug.LogWarning($"The save data lists '{key}' more than once; its first entry is kept.");
        }

        _saveData = read.Data;
        _generation = Math.Max(_generation, read.Generation);
    }

    /// <summary>Writes the dictionary to the file (through a temporary file, so a failed write keeps the old one) and to the backup.</summary>
    public void Write()
    {
        _generation++;
        var bytes = SaveSerializer.Serialize(_saveData, _generation, DataFormat);
        var temp = TempPath;
        KeepUnreadableFile();
        try
        {
            Directory.CreateDirectory(SavePath);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, SaveFullPath, overwrite: true);
            _lastWriteFailed = false;
            Debug.Log("Saving data to local...");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lastWriteFailed = true;
            Debug.LogWarning("Writing error: " + e.Message);
            TryDelete(temp);
        }

        PlayerPrefs.SetString(SavePrefsBackupKey, Convert.ToBase64String(bytes));
    }

    /// <summary>The last file write failed, so the backup holds the newer bytes.</summary>
    public bool LastWriteFailed => _lastWriteFailed;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveAll();
            Write();
            PlayerPrefs.Save();
        }
        else
        {
            Read();
            LoadAll();
            RestartPeriodicSave();
        }
    }

    private void RestartPeriodicSave()
    {
        if (_periodicSave is not null)
        {
            StopCoroutine(_periodicSave);
            _periodicSave = null;
        }

        if (hibritSave && GameObject.ActiveInHierarchy)
        {
            _periodicSave = StartCoroutine(PeriodicSave());
        }
    }

    private IEnumerator PeriodicSave()
    {
        while (true)
        {
            yield return Wait.Seconds(HIBRIT_SAVE_DURATION);
            SaveAll();
            Write();
            PlayerPrefs.Save();
        }
    }

    /// <summary>Once after a read that found only an unreadable file: its bytes go beside it before it is replaced.</summary>
    private void KeepUnreadableFile()
    {
        if (_unreadableFile is not { } damaged)
        {
            return;
        }

        _unreadableFile = null;
        try
        {
            var copy = DamagedFileCopies.Keep(SaveFullPath, damaged);
            Debug.LogWarning($"{SaveFileNameWithExtention} could not be read and is replaced now; what it held is kept in '{copy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{SaveFileNameWithExtention} could not be read and is replaced now, without a copy of what it held: {e.Message}");
        }
    }

    /// <summary>A write killed before its move leaves the temporary file behind; it is cleared once, at the first read.</summary>
    private void RemoveStaleTemporaryFile()
    {
        if (_temporaryFileChecked)
        {
            return;
        }

        _temporaryFileChecked = true;
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
        }
    }

    private void Remember(ISavable savable)
    {
        var list = Savables;
        if (!list.Contains(savable))
        {
            list.Add(savable);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write replaces it.
        }
    }

    private static string KeyOf(FieldInfo field) => field.GetCustomAttribute<SavedAsAttribute>()!.Key;

    /// <summary>The saved fields of a system type, found once.</summary>
    private static FieldInfo[] FieldsOf(ISavable savable) => SavedFields.GetOrAdd(savable.GetType(), static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(SavedAsAttribute), false))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });

    private sealed class SavableList
    {
        public readonly List<ISavable> Items = new();
    }
}
