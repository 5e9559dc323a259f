/*
 * Holds one error text, which starts empty rather than null.
 */
namespace PSDK;

public sealed class ErrorMsg
{
    public string errMsg = string.Empty;
}
