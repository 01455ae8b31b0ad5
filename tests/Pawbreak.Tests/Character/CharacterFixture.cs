/*
 * Builds the character that the movement tests share, inside its own headless engine, and keeps
 * its parts at hand as properties. The constructor resets the game's statics, creates the host,
 * adds the platform object if asked, and then constructs the character. Frame advances the engine
 * by fixed steps, and Dispose resets the statics for the next test. CreateCharacter can also be
 * called alone by a test that already has a host.
 */
using Pawbreak.Character;
using Pawbreak.Platform.Boot;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Velkorin.Engine.Physics;

namespace Pawbreak.Tests.Character;

/// <summary>A headless character: a root with a body and the controller, a model child with the animator. No
/// gravity and no spin drag, so the body's velocities show exactly what the controller wrote.</summary>
public class CharacterFixture : IDisposable
{
    /// <summary>
    /// Fifty steps a second; the expected spin values in the tests are worked out from this length.
    /// </summary>
    public const double FRAME = 0.02;

    public CharacterFixture(bool mobile = false)
    {
        GameStatics.ResetAll();
        // The sensitivity is static and some tests change it, so it is set here as well as in
        // Dispose.
        CharacterInputMovement.ROTATE_SENSITIVITY = 0.5f;
        Host = EngineHost.CreateHeadless();
        if (mobile)
        {
            // Added before the character, so that the platform object already exists when the
            // controller is created.
            new GameObject("Platform").AddComponent<PlatformInfo>();
        }

        // The properties are filled in here, before the constructor returns, which is why they can
        // be declared with null!.
        Host.Construct(() =>
        {
            Movement = CreateCharacter();
            Root = Movement.GameObject;
            Body = Root.GetComponent<Rigidbody>()!;
            Animator = Root.GetComponentInChildren<Animator>()!;
            Model = Animator.GameObject;
        });
    }

    /// <summary>The character's objects in the running engine.</summary>
    public static CharacterInputMovement CreateCharacter()
    {
        var root = new GameObject("Character") { Tag = "Player" };
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        // With X and Z frozen the body can only turn about the vertical axis.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<Animator>();
        // The controller goes on last, when the body and the animator's child are already in
        // place.
        return root.AddComponent<CharacterInputMovement>();
    }

    public EngineHost Host { get; }

    public GameObject Root { get; private set; } = null!;

    public GameObject Model { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public CharacterInputMovement Movement { get; private set; } = null!;

    /// <summary>
    /// Runs whole engine frames, so physics and component updates both take part.
    /// </summary>
    public void Frame(int count = 1) => Host.RunFrames(count, FRAME);

    public virtual void Dispose()
    {
        GameStatics.ResetAll();
        CharacterInputMovement.ROTATE_SENSITIVITY = 0.5f;
        GC.SuppressFinalize(this);
    }
}
