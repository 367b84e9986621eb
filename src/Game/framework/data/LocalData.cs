/*
 * Holds three simple public fields, each with a property that reads and writes the same storage.
 */
namespace Tavik.BinaryData;

/// <summary>A sample record for <see cref="BinaryDataManager"/>.</summary>
[Serializable]
public class LocalData : BinaryData
{
    public bool sampleBool;
    public int sampleInt;
    public string sampleString = "";

    public bool SampleBool { get => sampleBool; set => sampleBool = value; }
    public int SampleInt { get => sampleInt; set => sampleInt = value; }
    public string SampleString { get => sampleString; set => sampleString = value; }

    /// <summary>
    /// A newly constructed instance holds false, 0 and an empty string until this call.
    /// </summary>
    public override void SetupDefault()
    {
        sampleBool = true;
        sampleInt = 10;
        sampleString = "test";
    }
}
