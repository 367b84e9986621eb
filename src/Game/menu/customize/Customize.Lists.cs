/*
 * Supplies the four lists of the customisation screen, each tying one catalogue list to one id
 * stored on the current car. SetupElement fills a cell from the catalogue, SetupUnlock then marks
 * it by what this car owns, and ChangeItem previews it without touching the save. SaveSelection
 * stores an owned choice, while UnlockItem hands the shared Unlock helper two steps: add the item
 * to the car, and fit it.
 */
using Menu;

public partial class Customize
{
    /// <summary>Body paints: previewed through the car's main colour.</summary>
    [Serializable]
    public sealed class MainBodyColor : CustomItem
    {
        public override int CurrentDataOp() => IndexOf(Car?.MainBodyColorId);
        public override void SetupElement(int order) => elements[order].Setup(Catalog.ListPaintStats[order]);
        /// <summary>
        /// Ownership is checked per car, so a paint unlocked on one car is looked up separately for
        /// another. The cell's Stats must already be set, so SetupElement has to run first.
        /// </summary>
        public override void SetupUnlock(int order) => elements[order].SetupUnlock(Profile.CheckUnlockMainColor(elements[order].Stats!.Id, Car?.Id ?? ""));
        public override void ChangeItem(int order)
        {
            // A cell without paint stats, or a scene without a car keeper, leaves the shown colour
            // as it was.
            if (elements[order].Stats is CarCatalog.PaintStats paint) TheManager.Ins?.carKeeper?.ChangeMainColor(paint.MStats);
        }
        public override void SaveSelection() => Save((car, id) => car.MainBodyColorId = id);
        public override void UnlockItem() => Unlock((car, id) => car.GetNewMainColor(id), (car, id) => car.MainBodyColorId = id);
    }

    /// <summary>Glass tints: previewed through the car's glass colour.</summary>
    [Serializable]
    public sealed class GlassColor : CustomItem
    {
        public override int CurrentDataOp() => IndexOf(Car?.GlassColorId);
        public override void SetupElement(int order) => elements[order].Setup(Catalog.ListGlassStats[order]);
        public override void SetupUnlock(int order) => elements[order].SetupUnlock(Profile.CheckUnlockGlass(elements[order].Stats!.Id, Car?.Id ?? ""));
        public override void ChangeItem(int order)
        {
            // Glass tints use the same PaintStats type as body paints; the two lists differ in the
            // catalogue list, the stored id and the car method called.
            if (elements[order].Stats is CarCatalog.PaintStats paint) TheManager.Ins?.carKeeper?.ChangeGlassColor(paint.MStats);
        }
        public override void SaveSelection() => Save((car, id) => car.GlassColorId = id);
        public override void UnlockItem() => Unlock((car, id) => car.GetNewGlassColor(id), (car, id) => car.GlassColorId = id);
    }

    /// <summary>Rims: previewed by moving the showroom's rim copies.</summary>
    [Serializable]
    public sealed class RimItem : CustomItem
    {
        public override int CurrentDataOp() => IndexOf(Car?.StockRimID);
        public override void SetupElement(int order) => elements[order].Setup(Catalog.ListRimStats[order]);
        public override void SetupUnlock(int order) => elements[order].SetupUnlock(Profile.CheckUnlockRim(elements[order].Stats!.Id, Car?.Id ?? ""));
        /// <summary>
        /// The showroom is addressed by list position, not by id, so its rim copies must stand in
        /// the same order as the catalogue's rim list.
        /// </summary>
        public override void ChangeItem(int order) => HomeEnvironment.Ins?.ChangeRim(order);
        /// <summary>
        /// StockRimID holds the rim now fitted, so choosing another overwrites it.
        /// </summary>
        public override void SaveSelection() => Save((car, id) => car.StockRimID = id);
        public override void UnlockItem() => Unlock((car, id) => car.GetNewRim(id), (car, id) => car.StockRimID = id);
    }

    /// <summary>Tire sizes: previewed by moving the showroom's tire copies.</summary>
    [Serializable]
    public sealed class TireItem : CustomItem
    {
        public override int CurrentDataOp() => IndexOf(Car?.TireSizeID);
        public override void SetupElement(int order) => elements[order].Setup(Catalog.ListTireStats[order]);
        public override void SetupUnlock(int order) => elements[order].SetupUnlock(Profile.CheckUnlockTire(elements[order].Stats!.Id, Car?.Id ?? ""));
        public override void ChangeItem(int order) => HomeEnvironment.Ins?.ChangeTire(order);
        public override void SaveSelection() => Save((car, id) => car.TireSizeID = id);
        public override void UnlockItem() => Unlock((car, id) => car.GetNewTire(id), (car, id) => car.TireSizeID = id);
    }
}
