using Velkorin.Engine;

namespace Velkorin.Mobile;

/// <summary>A placeholder where a web build reads its page's parameters; the desktop has none.</summary>
public sealed class URLParameters : Component
{
}
