/*
 * Plain data pairing a product's id, empty rather than null until set, with its type.
 */
namespace PSDK;

public sealed class PurchaseNode
{
    public string ProductId = string.Empty;
    public int ProductType;
}
