/*
 * Builds one large, fixed player profile in memory and times its trip to disk and back. Run saves
 * it once to have a file and a size to print, then measures whole saves, whole loads, and the JSON
 * writing and reading on their own, so the rest of each trip can be told by subtraction. The
 * nested classes are the shape of the saved data, and FullProfile fills them with the same values
 * on every run. The files live in a folder of this process that is deleted at the end.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Tavik.BinaryData;
using Tavik.Common;

namespace Game.Bench;

/// <summary>Saving and loading a full player profile of realistic size through the save envelope.</summary>
public static class ProfileSaveBench
{
    [Serializable]
    public class Date
    {
        public int hour, minute, second, year = 2026, month = 12, day = 26;
    }

    [Serializable]
    public class RaceData
    {
        public int raceOrder;
        public float recordValue;
        public int achievedStar;
    }

    [Serializable]
    public class CareerMap
    {
        public int mapType;
        public bool[] isReceiveSeasonReward = new bool[3];
        /// <summary>
        /// The array starts with 15 null slots; FullProfile has to put a RaceData in each for the
        /// saved map to have its full size.
        /// </summary>
        public RaceData[] listRaceDatas = new RaceData[15];
    }

    [Serializable]
    public class MissionRef
    {
        public int group;
        public string missionType = "";
        public int difficultLv;
    }

    [Serializable]
    public class MissionData
    {
        public MissionRef missionRef = new();
        public int state;
        public float currentValue;
        public int remainTime, pendingTime;
    }

    [Serializable]
    public class FreeMap
    {
        public int mapType;
        public bool isPlayed;
        public Date lastTime = new();
        public int remainTime;
        public List<Vector3> rewards_ListDollarPackReceived = new();
        public List<Vector3> rewards_ListGoldPackReceived = new();
        public List<Vector3> rewards_ListSpinPackReceived = new();
        /// <summary>
        /// Three null slots until FullProfile fills them, unlike the lists above, which start empty
        /// and grow.
        /// </summary>
        public MissionData[] missions = new MissionData[3];
    }

    [Serializable]
    public class CarData
    {
        public string id = "", mainBodyColorId = "", glassColorId = "001", tireSizeID = "", stockRimID = "";
        public List<string> listUnlockMainColor = new(), listUnlockGlassColor = new(), listUnlockTireSizeID = new(), listUnlockStockRimID = new();
    }

    [Serializable]
    public class VideoRewardCar
    {
        public string id = "";
        public int watchedAdsCount;
    }

    /// <summary>
    /// Deriving from BinaryData is what lets Run hand this class to BinaryDataManager; the nested
    /// data classes are reached only through its fields.
    /// </summary>
    [Serializable]
    public class Profile : BinaryData
    {
        public int currentUserLevel, currentUserExp, totalStar, currentUserDollar, currentUserGold, currentUserSpinTurn;
        public Date firstTime = new(), lastTime = new();
        public List<CareerMap> career_ListMapDatas = new();
        public List<FreeMap> free_ListMapDatas = new();
        public List<CarData> listUnlockCar = new();
        public List<VideoRewardCar> listVRCar = new();
        public string currentCar = "001";
        public bool isShowNewCarCareer;

        /// <summary>
        /// Nothing to set here: the field initialisers already give empty lists and fresh dates,
        /// and FullProfile supplies the rest.
        /// </summary>
        public override void SetupDefault() { }
    }

    /// <summary>Three career maps of 15 races, two free maps with 60 collected pickups each, 25 owned cars.</summary>
    static Profile FullProfile()
    {
        var p = new Profile { currentUserLevel = 37, currentUserExp = 48213, totalStar = 121, currentUserDollar = 1_234_567, currentUserGold = 8_912, currentUserSpinTurn = 14 };
        for (int m = 0; m < 3; m++)
        {
            var map = new CareerMap { mapType = m };
            // Times differ from race to race, so the numbers do not all print alike: race 0 gets
            // 41.237 and race 14 about 56.637. Stars cycle through 0, 1, 2, 3.
            for (int r = 0; r < 15; r++) map.listRaceDatas[r] = new RaceData { raceOrder = r, recordValue = 41.237f + r * 1.1f, achievedStar = r % 4 };
            p.career_ListMapDatas.Add(map);
        }
        for (int f = 0; f < 2; f++)
        {
            var map = new FreeMap { mapType = f, isPlayed = true, remainTime = 3541 };
            // Each pass adds one pickup to each of three lists, so 20 passes give the 60 of a map.
            // The last dollar pack, i = 19, lies at (232.75, 0.5, -147.25).
            for (int i = 0; i < 20; i++)
            {
                map.rewards_ListDollarPackReceived.Add(new Vector3(i * 12.25f, 0.5f, -i * 7.75f));
                map.rewards_ListGoldPackReceived.Add(new Vector3(-i * 3.5f, 1.25f, i * 9.125f));
                map.rewards_ListSpinPackReceived.Add(new Vector3(i * 0.333f, 2f, i * 1.5f));
            }
            // The state and pendingTime fields keep their default of 0.
            for (int s = 0; s < 3; s++) map.missions[s] = new MissionData { missionRef = new MissionRef { group = s, missionType = "Distance", difficultLv = 2 }, currentValue = 512.5f, remainTime = 600 };
            p.free_ListMapDatas.Add(map);
        }
        for (int c = 0; c < 25; c++)
        {
            // Ids are padded to three digits, so c = 7 gives "007" with body colour "c7". The
            // glass colour keeps its initial "001".
            var car = new CarData { id = c.ToString("000"), mainBodyColorId = "c" + c, tireSizeID = "t1", stockRimID = "r2" };
            // Five names in each of four lists make 20 strings a car, 500 for the 25 cars.
            for (int k = 0; k < 5; k++)
            {
                car.listUnlockMainColor.Add("paint_" + k);
                car.listUnlockGlassColor.Add("glass_" + k);
                car.listUnlockTireSizeID.Add("tire_" + k);
                car.listUnlockStockRimID.Add("rim_" + k);
            }
            p.listUnlockCar.Add(car);
        }
        // Ids run from "030" to "039", past the owned cars, which end at "024".
        for (int v = 0; v < 10; v++) p.listVRCar.Add(new VideoRewardCar { id = "0" + (30 + v), watchedAdsCount = v });
        return p;
    }

    public static void Run()
    {
        // The process id keeps two runs at the same time out of each other's folder.
        var data = Path.Combine(Path.GetTempPath(), "game-bench-" + Environment.ProcessId);
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(new RuntimeOptions { PersistentDataPath = data });
            Debug.EchoToConsole = false;
            var profile = FullProfile();
            // Serves twice: its length is printed, and it is the fixed input of the JSON reading
            // run below.
            var json = JsonTool.SerializeObject(profile);
            // This first save must come before the size is read, and it also gives the first
            // measured save an old file to deal with.
            BinaryDataManager.SaveData(profile, "data2.zvd");
            Console.WriteLine($"profile: {json.Length} characters of JSON, {new FileInfo(BinaryDataManager.PathFile("data2.zvd")).Length} bytes on disk");

            Measure.Report("save (JSON, envelope, check of the old file, atomic write, backup)", 20, 200, () => BinaryDataManager.SaveData(profile, "data2.zvd"), targetMs: 5);
            // Reads the file left by the last measured save, so it has to follow the saves.
            Measure.Report("load (read, envelope, JSON)", 20, 200, () => BinaryDataManager.LoadData<Profile>("data2.zvd"), targetMs: 5);
            Measure.Report("  of which JSON writing", 20, 500, () => JsonTool.SerializeObject(profile));
            Measure.Report("  of which JSON reading", 20, 500, () => JsonTool.DeserializeObject<Profile>(json));
        }
        finally
        {
            // A folder that is missing or still in use raises an IOException, which is ignored so
            // that cleaning up does not fail the benchmark.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
