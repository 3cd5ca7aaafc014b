namespace Tavrick;

/// <summary>The leader cards that can be scanned or chosen, by card id.</summary>
public sealed class MasterCardData : MasterTable<int, MasterCardData.CardData>
{
    public override string GetMasterName() => "card_data";

    public CardData? Get(int cardId) => Rows.GetValueOrDefault(cardId);

    public List<CardData> GetList() => [.. Rows.Values];

    protected override (int, CardData) Parse(MasterRow row) => (row.Int(0), new CardData(row));

    protected override CardData Merge(CardData known, CardData newer) => known.Read(newer.Source);

    /// <summary>A leader card: its art, its voice and emotes, and the credentials of its chip.</summary>
    public sealed class CardData
    {
        public CardData(MasterRow row) => Read(row);

        public int cardId { get; private set; }

        /// <summary>For the card reader only. Never log or show it.</summary>
        public string password { get; private set; } = "";

        /// <summary>For the card reader only. Never log or show it.</summary>
        public string pack { get; private set; } = "";

        public int skinId { get; private set; }

        public int classId { get; private set; }

        public int bgId { get; private set; }

        /// <summary>The status bar's icons are dark over this card's background.</summary>
        public bool isDark { get; private set; }

        public int frameId { get; private set; }

        public int voiceId { get; private set; }

        public int emoteListId { get; private set; }

        public int cpStructureButtonId { get; private set; }

        public int cpStructureFrameId { get; private set; }

        public bool isJpn { get; private set; }

        public bool isEng { get; private set; }

        public bool IsCpLeader => cpStructureButtonId > 0;

        public bool IsAvailableInLanguage => isJpn;

        internal MasterRow Source { get; private set; }

        internal CardData Read(MasterRow row)
        {
            Source = row;
            cardId = row.Int(0);
            password = row.Text(1);
            pack = row.Text(2);
            skinId = row.Int(3);
            classId = row.Int(4);
            bgId = row.Int(5);
            isDark = row.Flag(6);
            frameId = row.Int(7);
            voiceId = row.Int(8);
            emoteListId = row.Int(9);
            cpStructureButtonId = row.Int(10);
            cpStructureFrameId = row.Int(11);
            isJpn = row.Flag(12);
            isEng = row.Flag(13);
            return this;
        }
    }
}
