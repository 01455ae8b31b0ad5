namespace Pawbreak.Tests;

/// <summary>A test that needs a device or file of the machine: where the path is missing it is reported as skipped
/// with the reason, rather than passing without having tested anything.</summary>
public sealed class FactWhenPathExistsAttribute : FactAttribute
{
    public FactWhenPathExistsAttribute(string path)
    {
        if (!File.Exists(path))
        {
            Skip = $"{path} does not exist on this machine, so this test cannot run here.";
        }
    }
}
