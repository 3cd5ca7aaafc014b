using System.Globalization;

namespace Lumo;

public static partial class TimeUtil
{
    /// <summary>What a countdown shows: the whole recharge periods left, and the time until the next one is over.</summary>
    public readonly struct TimeLeftParam
    {
        public readonly int day;
        public readonly int hour;
        public readonly int minute;
        public readonly int second;
        public readonly int count;
        public readonly bool isEnd;
        public readonly bool isCharge;

        /// <param name="unixTime">The seconds left.</param>
        /// <param name="consumingTime">The recharge period in seconds, or 0 for a plain countdown.</param>
        public TimeLeftParam(long unixTime, long consumingTime)
        {
            if (unixTime <= 0)
            {
                isEnd = isCharge = true;
                return;
            }

            var shown = unixTime;
            if (consumingTime != 0)
            {
                // The display runs from the full period down to one second, never to zero.
                count = (int)(unixTime / consumingTime);
                shown = unixTime - count * consumingTime + 1;
                isCharge = shown == consumingTime;
            }

            var seconds = (int)shown;
            day = seconds / DAY_SECOND;
            hour = seconds / HOUR_SECOND % DAY_HOUR;
            minute = seconds % HOUR_SECOND / MINUTE_SECOND;
            second = seconds % MINUTE_SECOND;
        }

        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture, "回数{0:D2}残り{1:D2}日 {2:D2}:{3:D2}:{4:D2}", count, day, hour, minute, second);
    }
}
