namespace Vantrel.Game;

// The daily sign-in and the prize wheel. The server's scripts decide their dates, which are only copied here.
public sealed partial class KXPlayFab
{
    const int SignWeekDays = 7;

    /// <summary>The origin of the Unix times in the player's data.</summary>
    public static readonly DateTime OriginTime = DateTime.UnixEpoch;

    KXMutableString? mLotteryStr;

    /// <summary>The days signed in a row; 0 once a day was missed.</summary>
    public int SignContinueDay => getCanSign() && LastSignDate != Today.AddDays(-1) ? 0 : ReadInt(Key_Sign_Continue);

    /// <summary>The server's multiplier of the sign-in reward; it counts only when positive.</summary>
    public int SignFactor => ReadInt(Key_Sign_Factor);

    /// <summary>The Unix time in milliseconds from which the next daily spin is allowed.</summary>
    public long LotteryTime => ReadLong(Key_Lottery);

    static DateTime Today => Clock.UtcNow.Date;

    DateTime? LastSignDate => ToDate(ReadInt(Key_Sign_Year), ReadInt(Key_Sign_Month), ReadInt(Key_Sign_Day));

    public bool getCanSign() => LastSignDate is not { } last || last < Today;

    /// <summary>Whether a sign-in today would continue a streak that was last signed on that date.</summary>
    public bool getContinueSignEnable(int year, int month, int day) => ToDate(year, month, day) == Today.AddDays(-1);

    /// <summary>Milliseconds until the streak breaks, at the end of the day after the last sign-in; at least 0.</summary>
    public long getSignTime() =>
        LastSignDate is { } last ? Math.Max(0, MillisecondsUntil(last.Ticks + 2 * TimeSpan.TicksPerDay)) : 0;

    /// <summary>Grants and shows the day's vitality for a sign-in that the server confirmed on that date.</summary>
    /// <param name="ad">Doubles the reward.</param>
    public void OnSignSuccess(bool ad, int year, int month, int day)
    {
        int streak = SignContinueDay;
        if (Row<KXXlsxSign>(streak % SignWeekDays + 1) is not { } row)
            return;
        int drawn = new Random(Clock.UtcNow.GetHashCode()).Next(row.LoveMin, Math.Max(row.LoveMin, row.LoveMax));
        int vitality = drawn * Math.Max(1, SignFactor) * (ad ? 2 : 1);

        AddNumber(Key_Sign_Continue, streak + 1);
        appeandStatis(Key_Statis_Sign, 1);
        mUserData.Set(Key_Sign_Year, Decimal(year));
        mUserData.Set(Key_Sign_Month, Decimal(month));
        mUserData.Set(Key_Sign_Day, Decimal(day));
        GrantAndShow(UIRewardData.CreateWithVitality(vitality, KXAnalyticsTool.ReasonSign, Decimal(SignContinueDay + 1)));
    }

    /// <summary>Milliseconds until the next daily spin; negative once it is due.</summary>
    public long GetDailyLotteryTime() => LotteryTime - (Clock.UtcNow - OriginTime).Ticks / TimeSpan.TicksPerMillisecond;

    public bool CanDailyLottery() => GetDailyLotteryTime() <= 0;

    /// <summary>Every call rewrites the same buffer.</summary>
    public KXMutableString GetDailyLotteryTimeStr() => Countdown(ref mLotteryStr, GetDailyLotteryTime());

    public void OnDailyLotterySuccess(long tick) => mUserData.Set(Key_Lottery, Decimal(tick));
}
