namespace Pawbreak.Settings;

/// <summary>The interface languages, as bit flags so a component can name a group of them in one value.</summary>
[Flags]
public enum Languages
{
    German = 1,
    English = 2,
    Spanish = 4,
    French = 8,
    Indonesian = 16,
    Italian = 32,
    Portuguese = 64,
    Turkish = 128,
    Russian = 256,
    Arabic = 512,
    Hindi = 1024,
    Chinese = 2048,
    Japanese = 4096,
    Vietnamese = 8192,
    Polish = 16384,
    Czech = 32768,
    Korean = 65536,
}
