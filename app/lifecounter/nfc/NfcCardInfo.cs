namespace Tavrick;

/// <summary>What a leader card's chip says about itself.</summary>
public sealed record NfcCardInfo(int CardId, int Version, int LanguageId)
{
    public const int LANGUAGE_ID_MIN = 1;
    public const int LANGUAGE_ID_MAX = 65534;

    // What a field of a chip that was never written reads as.
    private const int Unwritten = -2;

    public static NfcCardInfo Invalid { get; } = new(0, 0, 0);

    public bool IsValid => IsSet(CardId) && IsSet(Version) && IsSet(LanguageId);

    private static bool IsSet(int field) => field is not (0 or Unwritten);
}
