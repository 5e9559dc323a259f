using VEradov;

namespace Digging;

/// <summary>An empty screen kept among the top screens; it does nothing of its own.</summary>
public sealed class UICheat : BaseUI
{
}
