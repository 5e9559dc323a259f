/*
 * Carries the three texts of a payment answer from SDKListener, which drops an answer lacking any
 * of them, to the payment hooks.
 */
namespace PSDK;

/// <summary>A payment answer.</summary>
public readonly struct PayResult
{
    public readonly string orderId;
    public readonly string cpOrderId;
    public readonly string extraParam;

    public PayResult(string orderId, string cpOrderId, string extraParam)
    {
        this.orderId = orderId;
        this.cpOrderId = cpOrderId;
        this.extraParam = extraParam;
    }
}
