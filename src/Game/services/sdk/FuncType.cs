namespace PSDK;

/// <summary>The "type" of a request to the host platform.</summary>
public enum FuncType
{
    Listener = 0,
    InitPay = 1,
    Pay = 2,
    Exit = 3,
    Report = 4,
    Vibrate = 5,
    RewardAd = 6,
    ForceAd = 7,
    BannerAd = 8,
    InfoStreamAd = 9,
    SplashAd = 10,
}
