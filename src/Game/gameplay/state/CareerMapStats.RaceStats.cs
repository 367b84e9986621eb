/*
 * Describes one career race and rates its result. GetStar compares the result with the milestones,
 * strictest first, in the direction raceMode sets, so mode, thresholds and the result's unit must
 * agree.
 */
using Engine;

namespace Career;

public sealed partial class CareerMapStats
{
    /// <summary>One race of a career map.</summary>
    [Serializable]
    public sealed class RaceStats
    {
        [SerializeField] int raceOrder;
        [SerializeField] CareerModeType raceMode;
        [SerializeField] int unlockStar;
        /// <summary>
        /// Order matters: ascending for times, descending for points, or an easier threshold placed
        /// first would hand out the top rating.
        /// </summary>
        [SerializeField] int[] mileStone = new int[MaxStar];
        [SerializeField] CardStats[] cards = Array.Empty<CardStats>();
        [SerializeField] int totalDollar;
        [SerializeField] int totalGold;

        public int RaceOrder { get => raceOrder; set => raceOrder = value; }
        public CareerModeType RaceMode { get => raceMode; set => raceMode = value; }
        /// <summary>Career stars needed to play the race.</summary>
        public int UnlockStar { get => unlockStar; set => unlockStar = value; }
        /// <summary>Star thresholds: [0] gives three stars, [2] one.</summary>
        public int[] MileStone { get => mileStone; set => mileStone = value; }
        public CardStats[] Cards { get => cards; set => cards = value; }
        public int TotalDollar { get => totalDollar; set => totalDollar = value; }
        public int TotalGold { get => totalGold; set => totalGold = value; }

        /// <summary>Stars of a finished race, 1..3: times count down to the thresholds, points up.</summary>
        public int GetStar(float result)
        {
            // The array's length sets the highest rating, so it should stay at MaxStar entries.
            int n = mileStone.Length;
            for (int i = 0; i < n; i++)
            {
                bool met = raceMode switch
                {
                    CareerModeType.Timer or CareerModeType.Trial => result <= mileStone[i],
                    CareerModeType.Boom => result >= mileStone[i],
                    _ => false,
                };
                // With times 60, 75, 90, a result of 70 fails at i = 0 and passes at i = 1, giving
                // 3 - 1 = 2 stars.
                if (met) return n - i;
            }
            // Missing every threshold, an empty array or an unlisted mode still earns one star.
            return 1;
        }
    }
}
