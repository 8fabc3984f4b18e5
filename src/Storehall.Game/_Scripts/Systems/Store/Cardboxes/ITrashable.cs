using Storehall.Engine;

namespace _Scripts.Systems.Store.Cardboxes;

/// <summary>Something the trash bin may take.</summary>
public interface ITrashable
{
    bool CanBeTrashed();
    void TrashIt(Transform trashPoint);
}
