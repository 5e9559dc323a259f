/*
 * Registers itself with SDKManager when it awakes and hands each successful init answer to Inits,
 * so that a test can count them; the other answers are dropped.
 */
using Digging.Engine;
using PSDK;

namespace Digging.Tests.Data;

/// <summary>A listener that counts the init answers it gets.</summary>
public sealed class CountingListener : SDKListener
{
    public Action? Inits;

    protected override void OnAwake()
    {
        base.OnAwake();
        SDKManager.Instance.SetListener(this);
    }

    /// <summary>
    /// Inits may still be null, so an answer that comes before a test has set it goes uncounted
    /// without an error.
    /// </summary>
    protected override void OnInitSuccess() => Inits?.Invoke();

    protected override void OnPaySuccess(PayResult result) { }

    protected override void OnPayFailed(PayResult payResult) { }

    protected override void OnPayCancel(PayResult payResut) { }

    protected override void OnExitSuccess() { }

    protected override void OnRewardAd(ADResult result) { }

    protected override void OnForceAd(ADResult result) { }

    protected override void OnBannerAd(ADResult result) { }

    protected override void OnExtendFunc(JsonValue json) { }
}
