namespace _Scripts.Storage;

/// <summary>A component whose state can be put into the save database; force also writes the file at once.</summary>
public interface ISavable
{
    void SaveData(bool force);
}
