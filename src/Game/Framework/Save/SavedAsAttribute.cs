namespace KelvGames.Systems.Save;

/// <summary>Marks a system field as kept in the save file under <see cref="Key"/>.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SavedAsAttribute : Attribute
{
    public SavedAsAttribute(string key)
    {
        Key = key;
    }

    public string Key { get; }
}
