/*
 * Feeds randomly damaged saves and configuration text to SaveEnvelope, BinaryDataManager and
 * JsonTool. Each test builds one good input, then damages a fresh copy per round with Mutate
 * (bytes) or MutateText (characters). Refusal through a false result or a FormatException is
 * accepted where a test allows for it; any other exception escapes and fails the test. Fixed seeds
 * make the sequence of edits repeatable, so a failing round can be run again.
 */
using System.Numerics;
using System.Text;
using Engine;
using Tavik.BinaryData;
using Tavik.Common;
using Xunit;

namespace Game.Tests.Data;

/// <summary>Seeded mutations of good inputs: the readers must answer each with a value or a reported failure.</summary>
public class ReaderFuzzTests : GameTest
{
    [Serializable]
    public class Car
    {
        public string id = "001";
        public List<string> colors = new() { "red", "blue" };
    }

    /// <summary>
    /// Mixes numbers, text with quotes, nested records and arrays, so that damage can land in each
    /// of these kinds.
    /// </summary>
    [Serializable]
    public class Profile : BinaryData
    {
        public int level = 3;
        public float record = 12.5f;
        public bool flag = true;
        public string name = "driver \"one\"";
        public List<Car> cars = new() { new Car(), new Car { id = "002" } };
        public Vector3[] pickups = { new(1, 2, 3), new(-4, 5.5f, 0) };
        public int[] stars = new int[3];

        public override void SetupDefault() { }
    }

    /// <summary>
    /// Applies one to four edits: flip a bit, replace, remove or insert a byte, cut off the tail,
    /// or copy a run of up to 39 bytes elsewhere. Cutting at index 0 empties the list, which is why
    /// the loop also checks Count.
    /// </summary>
    static byte[] Mutate(Random random, byte[] source)
    {
        var bytes = source.ToList();
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                case 4: bytes.RemoveRange(at, bytes.Count - at); break;
                default:
                    // Capping by the bytes left after at keeps GetRange inside the list.
                    int length = Math.Min(random.Next(1, 40), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Edits favour characters that matter to JSON, plus an unpaired surrogate. The last case
    /// copies up to 29 characters starting in the first half of source, so source must have at
    /// least 55 characters for Substring to stay in range.
    /// </summary>
    static string MutateText(Random random, string source)
    {
        const string tokens = "{}[]\",:\\ 0123456789.eE-+truefalsenull\u00e9\ud800";
        var sb = new StringBuilder(source);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = random.Next(sb.Length);
            switch (random.Next(4))
            {
                case 0: sb[at] = tokens[random.Next(tokens.Length)]; break;
                case 1: sb.Remove(at, 1); break;
                case 2: sb.Insert(at, tokens[random.Next(tokens.Length)]); break;
                default: sb.Insert(at, source.Substring(random.Next(source.Length / 2), random.Next(1, 30))); break;
            }
        }
        return sb.ToString();
    }

    [Fact]
    public void Mutated_save_files_are_read_or_refused()
    {
        var random = new Random(20261226);
        // The type name is part of the envelope's check, so TryRead below must be given the same
        // one.
        var good = SaveEnvelope.Write("Tavik.BinaryData.BinaryDataManager+StringData", JsonTool.SerializeObject(new Profile()));
        int read = 0;
        for (int i = 0; i < 3000; i++)
        {
            var bytes = Mutate(random, good);
            if (!SaveEnvelope.TryRead(bytes, "Tavik.BinaryData.BinaryDataManager+StringData", out var json, out _)) continue;
            try
            {
                JsonTool.DeserializeObject<Profile>(json);
                read++;
            }
            catch (FormatException) { }
        }
        // Requires both outcomes: at least one damaged save was still read and at least one was
        // refused.
        Assert.InRange(read, 1, 2999);
    }

    [Fact]
    public void Mutated_save_files_on_disk_always_load_something()
    {
        var random = new Random(7);
        BinaryDataManager.SaveData(new Profile(), "fuzz.zvd");
        var good = File.ReadAllBytes(BinaryDataManager.PathFile("fuzz.zvd"));
        for (int i = 0; i < 150; i++)
        {
            File.WriteAllBytes(BinaryDataManager.PathFile("fuzz.zvd"), Mutate(random, good));
            // Nothing is caught here, so LoadData itself has to absorb damage and still return an
            // object.
            Assert.NotNull(BinaryDataManager.LoadData<Profile>("fuzz.zvd"));
        }
    }

    [Fact]
    public void Mutated_remote_documents_are_read_or_refused()
    {
        var random = new Random(42);
        var good = JsonTool.SerializeObject(RemoteConfigManager.Ins!.stats);
        RemoteConfigManager.instance = null;
        for (int i = 0; i < 3000; i++)
        {
            var text = MutateText(random, good);
            // PopulateObject writes into its target and may fail partway, so each round starts
            // from a new document.
            var document = JsonTool.DeserializeObject<ConfigStruct>(good);
            try
            {
                JsonTool.PopulateObject(text, document);
            }
            catch (FormatException)
            {
                continue;
            }
            // Normalize must come before the checks: they state what it guarantees after any
            // accepted text, namely no null rule, no NaN interval and a non-null Na_Id.
            document.Normalize();
            Assert.All(document.StructAds, r => Assert.False(r == null || float.IsNaN(r.TimeInterval)));
            Assert.Null(document.FindRule("no such placement"));
            Assert.NotNull(document.Ids.Na_Id);
        }
    }
}
