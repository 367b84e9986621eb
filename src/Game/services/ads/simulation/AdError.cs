/*
 * Pairs a failure's numeric code with its text, both fixed at construction; ToString gives
 * "timeout (3)" whatever the culture.
 */
namespace StuntGarage.Services.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => Message + " (" + Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
