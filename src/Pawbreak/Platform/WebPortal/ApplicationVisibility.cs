using Velkorin.Engine;

namespace WebPortal;

/// <summary>A placeholder where a web build hears its page being hidden and shown; the desktop has none.</summary>
public sealed class ApplicationVisibility : Component
{
}
