using Velkorin.Engine;

namespace Pawbreak.Progression;

/// <summary>The upgrade appliers a pet object carries.</summary>
public static class PetUpgrades
{
    /// <summary>Adds the strength and speed appliers to <paramref name="pet"/> unless its template has them.</summary>
    public static void Attach(GameObject pet)
    {
        if (pet.GetComponent<PetUpgradeStrength>() == null)
        {
            pet.AddComponent<PetUpgradeStrength>();
        }

        if (pet.GetComponent<PetUpgradeSpeed>() == null)
        {
            pet.AddComponent<PetUpgradeSpeed>();
        }
    }
}
