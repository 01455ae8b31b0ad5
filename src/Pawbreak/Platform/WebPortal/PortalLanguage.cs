using Velkorin.Engine;

namespace WebPortal;

/// <summary>Marks where a web-portal build takes its language from; the desktop build needs nothing here.</summary>
public sealed class PortalLanguage : Component
{
}
