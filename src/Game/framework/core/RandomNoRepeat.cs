namespace Tavik.Common;

/// <summary>A shuffle bag: each item comes once per cycle; the bag refills when it runs empty.</summary>
public class RandomNoRepeat<T>
{
    protected List<T> listRandom;
    public List<T> ListTemp;

    public RandomNoRepeat(List<T> listR)
    {
        listRandom = new List<T>(listR);
        ListTemp = new List<T>(listR);
    }

    /// <summary>Draws an item not yet drawn in this cycle; the default value for an empty bag.</summary>
    public virtual T? Random()
    {
        if (ListTemp.Count == 0) ListTemp = new List<T>(listRandom);
        var item = RandomMaster.RandomInList(ListTemp);
        // The first equal element goes, as with List.Remove.
        if (ListTemp.Count > 0) ListTemp.Remove(item!);
        return item;
    }
}
