public sealed partial class UserData
{
    /// <summary>
    /// The repairs at load: owned cars that the catalogue does not know are dropped (the starter car comes
    /// back when none is left), the current car is an owned one, records have their fixed sizes, and each
    /// car's selections name items that exist (a paint not unlocked goes back to the default, a tint not
    /// unlocked to "001"). The repairs reach the file with the next save.
    /// </summary>
    internal void Repair(CarCatalog catalog)
    {
        firstTime ??= new();
        lastTime ??= new();
        career_ListMapDatas ??= new();
        free_ListMapDatas ??= new();
        listVRCar ??= new();
        listUnlockCar ??= new();
        currentCar ??= "";

        listUnlockCar.RemoveAll(c => c == null || catalog.GetCarStats(c.Id) == null);
        if (listUnlockCar.Count == 0) listUnlockCar.Add(new CarData(catalog.GetCarStatsByOrder(0).Id));
        if (GetUnlockCarData(currentCar) == null) currentCar = listUnlockCar[0].Id;
        foreach (var car in listUnlockCar) car.Repair(catalog, catalog.GetCarStats(car.Id)!);

        career_ListMapDatas.RemoveAll(m => m == null);
        foreach (var map in career_ListMapDatas) map.Repair();
        free_ListMapDatas.RemoveAll(m => m == null);
        foreach (var map in free_ListMapDatas) map.Repair();
        listVRCar.RemoveAll(v => v == null);
    }
}
