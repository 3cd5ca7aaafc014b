namespace Tavrick.Phone;

/// <summary>
/// Reads a card's file as a reader would its chip: unlock it, check its reply, then check its data. A worker thread may
/// read while the main thread teaches it passwords.
/// </summary>
internal sealed class CardReader
{
    private readonly Dictionary<int, (string Password, string Pack)> _patterns = [];

    public byte[] Pepper { get; set; } = [];

    public void Learn(int cardId, string password, string pack)
    {
        lock (_patterns)
        {
            _patterns[cardId] = (password, pack);
        }
    }

    /// <summary>Answers "id,version,language", or "ErrorName:reason". A reason names neither a credential nor a path.</summary>
    public (bool Succeeded, string Text) Read(string file)
    {
        try
        {
            var card = CardFile.Load(file);
            return FindFault(card) is { } fault
                ? (false, fault)
                : (true, FormattableString.Invariant($"{card.CardId},{card.Version},{card.LanguageId}"));
        }
        catch (InvalidDataException)
        {
            return (false, "WrongFormat:not a leader card");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (false, "CommunicationFailure:the card is out of reach");
        }
    }

    private string? FindFault(CardFile card)
    {
        if (card.IsDamaged)
        {
            return "CommunicationFailure:the chip stopped answering";
        }

        // An open chip is read only when its id is unknown; otherwise leaving the lock off would forge any card.
        if (PatternOf(card.CardId) is { } pattern)
        {
            var genuine = card.Locked(Pepper, pattern.Password, pattern.Pack);
            if (card.PasswordProof != genuine.PasswordProof)
            {
                return "WrongPassword:the chip refused the password";
            }

            if (card.PackProof != genuine.PackProof)
            {
                return "WrongPack:the chip's reply does not match";
            }
        }
        else if (card.PasswordProof != null)
        {
            return "PasswordRequired:no password is known for this chip";
        }

        return card.Checksum == card.Sealed(Pepper).Checksum ? null : "WrongChecksum:the chip's data is corrupt";
    }

    private (string Password, string Pack)? PatternOf(int cardId)
    {
        lock (_patterns)
        {
            return _patterns.TryGetValue(cardId, out var pattern) ? pattern : null;
        }
    }
}
