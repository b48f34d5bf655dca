namespace API.Ads;

/// <summary>
/// The full-screen house ad on show: what it advertises and how far it has run. A screen draws it
/// from these values and calls <see cref="LocalAdNetwork.Close"/> and <see cref="LocalAdNetwork.Click"/>.
/// </summary>
public sealed class HouseAd
{
    internal HouseAd(AdFormat format, string adUnitId, string placement, string creative, float closeAfter, float rewardAfter)
    {
        Format = format;
        AdUnitId = adUnitId;
        Placement = placement;
        Creative = creative;
        CloseAfterSeconds = closeAfter;
        RewardAfterSeconds = rewardAfter;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public string Placement { get; }

    /// <summary>The map or skin this ad shows.</summary>
    public string Creative { get; }

    public float CloseAfterSeconds { get; }

    /// <summary>Seconds a rewarded ad must run; 0 for other kinds.</summary>
    public float RewardAfterSeconds { get; }

    public float ElapsedSeconds { get; internal set; }

    public bool RewardGranted { get; internal set; }

    public bool CanClose => ElapsedSeconds >= CloseAfterSeconds;

    /// <summary>The rewarded countdown, whole seconds shown rounded up.</summary>
    public float SecondsLeft => MathF.Max(0f, RewardAfterSeconds - ElapsedSeconds);
}
