using Tavik.Common;

public sealed partial class GameManager
{
    public sealed partial class Free_Controller
    {
        /// <summary>The no-repeat mission picker of one group, which can also steer clear of the slot's current type.</summary>
        public sealed class RandomMissionC : RandomNoRepeat<MissionRef>
        {
            readonly List<MissionRef> _candidates = new();

            public RandomMissionC(List<MissionRef> listR) : base(listR)
            {
            }

            /// <summary>Draws a key whose mission type differs from <paramref name="missionType"/>; keys of that type stay in the bag.</summary>
            public MissionRef? RandomIgnore(string missionType)
            {
                if (string.IsNullOrEmpty(missionType)) return Random();
                if (ListTemp.Count == 0) ListTemp = new List<MissionRef>(listRandom);
                FillCandidates(missionType);
                if (_candidates.Count == 0)
                {
                    ListTemp = new List<MissionRef>(listRandom);
                    FillCandidates(missionType);
                }
                // A group of one mission type cannot avoid it: the plain draw repeats the type.
                if (_candidates.Count == 0) return Random();
                var key = RandomMaster.RandomInList(_candidates)!;
                ListTemp.Remove(key);
                return key;
            }

            void FillCandidates(string missionType)
            {
                _candidates.Clear();
                foreach (var key in ListTemp)
                    if (key.MissionType != missionType) _candidates.Add(key);
            }
        }
    }
}
