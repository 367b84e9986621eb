using Engine;

namespace Tavik.Common;

/// <summary>A pool of copies of one template object, all kept under one parent.</summary>
public class ObjectPool
{
    public Action<GameObject>? OnObjRemoved;

    readonly List<GameObject> listCurrent = new();
    readonly List<GameObject> listAvailable = new();
    readonly GameObject templateObject;
    readonly Transform spawnerTrans;

    public ObjectPool(GameObject templateObject, Transform spawnerTrans)
    {
        this.templateObject = templateObject;
        this.spawnerTrans = spawnerTrans;
    }

    /// <summary>The objects handed out, in hand-out order.</summary>
    public List<GameObject> ListCurrent => listCurrent;

    /// <summary>The objects free for use.</summary>
    public List<GameObject> ListAvailable => listAvailable;

    /// <summary>Hands out the first free object, making one copy when none is free. Activation is the caller's business.</summary>
    public GameObject GetObjInPool()
    {
        while (listAvailable.Count == 0) InitantiateObj();
        var obj = listAvailable[0];
        listAvailable.RemoveAt(0);
        listCurrent.Add(obj);
        return obj;
    }

    /// <summary>Makes one copy of the template under the parent and adds it to the free list.</summary>
    public void InitantiateObj()
    {
        var copy = EngineObject.Instantiate(templateObject, spawnerTrans);
        listAvailable.Add(copy);
    }

    /// <summary>Takes back an object that is in use; any other object is ignored.</summary>
    public void RemoveObj(GameObject obj)
    {
        if (!listCurrent.Remove(obj)) return;
        listAvailable.Add(obj);
        obj.Transform.SetParent(spawnerTrans, true);
        OnObjRemoved?.Invoke(obj);
    }

    /// <summary>Takes back every object in use, in hand-out order.</summary>
    public void RemoveAllCurrentObj()
    {
        while (listCurrent.Count > 0)
        {
            int before = listCurrent.Count;
            RemoveObj(listCurrent[0]);
            // A removal callback that hands the object out again must not keep this loop going forever.
            if (listCurrent.Count >= before) break;
        }
    }

    /// <summary>Destroys every free object, first to last.</summary>
    public void DestroyListAvailable()
    {
        foreach (var obj in listAvailable) EngineObject.Destroy(obj);
        listAvailable.Clear();
    }
}
