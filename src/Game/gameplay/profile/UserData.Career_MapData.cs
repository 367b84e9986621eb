using Career;
using Engine;

public sealed partial class UserData
{
    /// <summary>The progress of one career map.</summary>
    [Serializable]
    public sealed class Career_MapData
    {
        [SerializeField] int mapType;
        [SerializeField] bool[] isReceiveSeasonReward = new bool[CareerMapStats.MaxStar];
        [SerializeField] Career_RaceData[] listRaceDatas = NewRaces();

        /// <summary>An empty record (filled by the save file).</summary>
        public Career_MapData()
        {
        }

        public Career_MapData(CareerMapStats mapStats) => mapType = (int)mapStats.MapType;

        /// <summary>The <see cref="CareerMapType"/> number.</summary>
        public int MapType => mapType;
        /// <summary>Season reward car i has been claimed.</summary>
        public bool[] IsReceiveSeasonReward => isReceiveSeasonReward;
        public Career_RaceData[] ListRaceDatas => listRaceDatas;

        public Career_RaceData GetRaceData(int raceOrder) => listRaceDatas[raceOrder];

        static Career_RaceData[] NewRaces()
        {
            var races = new Career_RaceData[CareerMapStats.RaceAmount];
            for (int i = 0; i < races.Length; i++) races[i] = new Career_RaceData(i);
            return races;
        }

        /// <summary>Repairs after load: fixed sizes, one record per race order, stars within 0..3.</summary>
        internal void Repair()
        {
            isReceiveSeasonReward = Resize(isReceiveSeasonReward, CareerMapStats.MaxStar, _ => false);
            listRaceDatas = Resize(listRaceDatas, CareerMapStats.RaceAmount, i => new Career_RaceData(i));
            for (int i = 0; i < listRaceDatas.Length; i++)
            {
                listRaceDatas[i] ??= new Career_RaceData(i);
                listRaceDatas[i].Repair(i);
            }
        }

        /// <summary>Holds the race record of one career race.</summary>
        [Serializable]
        public sealed class Career_RaceData
        {
            [SerializeField] int raceOrder;
            [SerializeField] internal float recordValue;
            [SerializeField] internal int achievedStar;

            public Career_RaceData()
            {
            }

            public Career_RaceData(int raceOrder) => this.raceOrder = raceOrder;

            public int RaceOrder => raceOrder;
            /// <summary>The best time in seconds, or the best barrel points.</summary>
            public float RecordValue => recordValue;
            /// <summary>Best stars, 0 when never finished.</summary>
            public int AchievedStar => achievedStar;

            /// <summary>Whether a result beats the record: any result of a race never finished; else lower times or higher points.</summary>
            public bool IsNewRecord(float newValue, CareerModeType mode)
            {
                if (achievedStar == 0) return true;
                return mode switch
                {
                    CareerModeType.Timer or CareerModeType.Trial => newValue < recordValue,
                    CareerModeType.Boom => newValue > recordValue,
                    _ => false,
                };
            }

            /// <summary>Stores a new record; stars only go up, and the profile's total grows by what they gained.</summary>
            public void ChangeRecordValue(float newValue, CareerMapStats.RaceStats raceStats)
            {
                recordValue = newValue;
                if (achievedStar == CareerMapStats.MaxStar) return;
                int stars = raceStats.GetStar(newValue);
                if (stars <= achievedStar) return;
                LocalDataManager.Ins!.UserData.AddTotalStar(stars - achievedStar);
                achievedStar = stars;
            }

            internal void Repair(int order)
            {
                raceOrder = order;
                // A record that is no number, or below zero, was never a result: the race counts as not finished.
                if (!float.IsFinite(recordValue) || recordValue < 0f) (recordValue, achievedStar) = (0f, 0);
                achievedStar = Math.Clamp(achievedStar, 0, CareerMapStats.MaxStar);
            }
        }
    }

    static T[] Resize<T>(T[]? array, int size, Func<int, T> fill)
    {
        var result = new T[size];
        for (int i = 0; i < size; i++) result[i] = array != null && i < array.Length ? array[i] : fill(i);
        return result;
    }
}
