/*
 * Runs one item list of the customisation menu: selecting, trying on, saving and buying. SetupMode
 * prepares the cells and selects the car's saved item; a click then moves the selection, calls
 * ChangeItem and calls SaveSelection. Subclasses supply the item-specific steps through the
 * abstract methods and can build on IndexOf, Save and Unlock. A locked item can be tried on
 * without being saved, and ResetEffect takes it off again.
 */
using Engine;
using Menu;

public partial class Customize
{
    /// <summary>One item list: its cells, the cell selected now and the one before, built the first time it opens.</summary>
    [Serializable]
    public abstract class CustomItem
    {
        [SerializeField] internal ScrollPosOrder? listScroll;
        [SerializeField] internal BaseElement[] elements = Array.Empty<BaseElement>();
        /// <summary>
        /// Save and Unlock use it without a null check, so it must be set before the first click.
        /// </summary>
        internal Customize owner = null!;
        protected int currentSelectedOp;
        protected int lastSelected;
        /// <summary>
        /// Guards the one-time part of SetupMode, above all the adding of click listeners.
        /// </summary>
        bool isInitMode;

        internal int CurrentSelectedOp => currentSelectedOp;
        internal int LastSelected => lastSelected;

        /// <summary>The catalogue item of the selected cell.</summary>
        public CarCatalog.ElementBaseStats? CurrentStatsOp => currentSelectedOp < elements.Length ? elements[currentSelectedOp].Stats : null;

        protected static UserData.CarData? Car => GameManager.Ins!.CurrentCarData;
        protected static UserData Profile => LocalDataManager.Ins!.UserData;
        protected static CarCatalog Catalog => CarCatalog.Ins!;

        /// <summary>
        /// Index of the cell holding the car's saved item; SetupMode selects it and ResetEffect
        /// returns to it.
        /// </summary>
        public abstract int CurrentDataOp();
        public abstract void SetupElement(int order);
        public abstract void SetupUnlock(int order);
        /// <summary>
        /// Called for locked cells as well, since a click tries the item on before it is bought.
        /// </summary>
        public abstract void ChangeItem(int order);
        public abstract void SaveSelection();
        /// <summary>
        /// Buy calls this only after the payment has succeeded.
        /// </summary>
        public abstract void UnlockItem();

        public virtual void ActiveCurrentSelection(bool selected, bool animated)
        {
            // The bound check makes this do nothing for an empty list, where the index is 0 but no
            // cell exists.
            if (currentSelectedOp < elements.Length) elements[currentSelectedOp].SetupSelected(selected, animated);
        }

        /// <summary>The first cell whose item is the car's selection; 0 when none is.</summary>
        protected int IndexOf(string? selection)
        {
            for (int i = 0; i < elements.Length; i++)
                if (elements[i].Stats?.Id == selection) return i;
            // An empty list also gives 0, so the result is not proof that such a cell exists.
            return 0;
        }

        public void SetupMode()
        {
            if (!isInitMode)
            {
                for (int i = 0; i < elements.Length; i++)
                {
                    SetupElement(i);
                    SetupUnlock(i);
                    // Each listener needs its own copy. Capturing i would give every click the
                    // loop's final value, 4 in a list of 4 cells.
                    int order = i;
                    elements[i].Btn.AddListener(() => Callback_OnClickOp(order));
                }
                // Later openings refresh only the lock states. Adding the listeners again would
                // handle one click twice.
                isInitMode = true;
            }
            else
                for (int i = 0; i < elements.Length; i++) SetupUnlock(i);
            currentSelectedOp = lastSelected = CurrentDataOp();
            ActiveCurrentSelection(true, false);
        }

        public void ScrollToCurrentItem() => listScroll?.SetPos(currentSelectedOp);

        public void Callback_OnClickOp(int order)
        {
            if (TheManager.Ins?.carObject == null) return;
            // The old cell must be lowered before the index changes, because
            // ActiveCurrentSelection acts on the current index. Clicking cell 3 while 1 is
            // selected lowers 1, sets lastSelected to 1 and the current index to 3, then raises 3.
            ActiveCurrentSelection(false, true);
            lastSelected = currentSelectedOp;
            currentSelectedOp = order;
            ActiveCurrentSelection(true, true);
            ChangeItem(order);
            SaveSelection();
        }

        /// <summary>Gold items check the gold balance, the others the dollars.</summary>
        public bool CheckBuyable()
        {
            var item = CurrentStatsOp;
            if (item == null) return false;
            return item.IsGold
                ? GameManager.Ins!.CheckBuyable(AssetType.Gold, item.GoldPrice)
                : GameManager.Ins!.CheckBuyable(AssetType.Dollar, item.DollarPrice);
        }

        public void Buy()
        {
            var item = CurrentStatsOp;
            if (item == null) return;
            // On an owned cell the buy button leads back to the garage and charges nothing.
            if (elements[currentSelectedOp].IsUnlock)
            {
                var states = MenuManager.Ins?.StateManager;
                if (states == null) return;
                // When the garage is not in the menu history, Home is passed along as well.
                if (states.CheckHistoryContains(MenuStates.Garage)) states.GoBackTo(MenuStates.Garage);
                else states.GoBackTo(MenuStates.Garage, MenuStates.Home);
                return;
            }
            var type = item.IsGold ? AssetType.Gold : AssetType.Dollar;
            // A refused payment leaves the cell locked and names the currency that is short.
            if (GameManager.Ins!.Buy(type, item.IsGold ? item.GoldPrice : item.DollarPrice)) UnlockItem();
            else MenuManager.Ins?.NotiController?.ShowNotEnoughAsset(type);
        }

        /// <summary>Deselects the cell and, when it is locked, puts the car's saved item back on the car.</summary>
        public void ResetEffect()
        {
            ActiveCurrentSelection(false, true);
            // An owned item needs no reset. The selection index stays as it is; the next SetupMode
            // sets it again.
            if (currentSelectedOp < elements.Length && !elements[currentSelectedOp].IsUnlock) ChangeItem(CurrentDataOp());
        }

        /// <summary>Writes the selection when the cell is owned, then labels the buy button by that ownership.</summary>
        protected void Save(Action<UserData.CarData, string> write)
        {
            // The index is not checked here or in Unlock, so both need a list with a selected
            // cell.
            var cell = elements[currentSelectedOp];
            var car = Car;
            // A locked item is not written, so the car's data keeps its earlier selection while
            // the new one is tried on.
            if (cell.IsUnlock && car != null && cell.Stats != null) write(car, cell.Stats.Id);
            owner.UpdateBuyBtnState(cell.IsUnlock);
        }

        /// <summary>Adds the selected item to the car's unlocks, makes it the selection and marks the cell owned.</summary>
        protected void Unlock(Action<UserData.CarData, string> add, Action<UserData.CarData, string> write)
        {
            var cell = elements[currentSelectedOp];
            var car = Car;
            if (car == null || cell.Stats == null) return;
            add(car, cell.Stats.Id);
            write(car, cell.Stats.Id);
            // Requested after both changes, so the save covers the new unlock and the new
            // selection together.
            LocalDataManager.Ins?.RequestSave();
            cell.SetupUnlock(true);
            owner.UpdateBuyBtnState(true);
        }
    }
}
