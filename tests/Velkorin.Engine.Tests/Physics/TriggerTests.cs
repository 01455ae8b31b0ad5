/*
 * Checks which objects a trigger volume tells about a visitor, and in which physics step.
 * MakeVolume and MakeBody attach recorders that write to one journal, so a test sees the calls of
 * both sides in the order they came. A test typically moves or switches something, steps the
 * engine and compares the journal, since events come out of the step and not out of the change
 * itself. Clearing the journal in between drops the events of the setup.
 */
using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Tests.Physics;

public class TriggerTests
{
    private const double STEP = 0.02; // one physics step per frame

    private readonly EngineHost _host = EngineHost.CreateHeadless();
    /// <summary>
    /// The recorders hold this very list, so tests empty it with Clear; a new list would not
    /// receive their entries.
    /// </summary>
    private readonly List<string> _journal = new();

    [Fact]
    public void BodyEnteringStayingLeavingAndReentering_IsToldOncePerCrossing_OnBothSides()
    {
        MakeVolume("area", Vector3.Zero, new Vector3(4f, 4f, 4f));
        Rigidbody body = MakeBody("hero", new Vector3(-10f, 1f, 0f));

        // The body is still far outside the volume, which spans -2 to 2, so these frames must add
        // nothing.
        _host.RunFrames(3, STEP);
        body.Position = new Vector3(0f, 1f, 0f);
        _host.RunFrames(5, STEP); // stays inside for several steps
        // The sphere now reaches just to the edge at x = 2 with its centre still inside, so this
        // is neither an exit nor a new enter.
        body.Position = new Vector3(1.5f, 1f, 0f); // moves within the volume
        _host.RunFrames(2, STEP);
        body.Position = new Vector3(10f, 1f, 0f);
        _host.RunFrames(3, STEP);
        body.Position = new Vector3(-1f, 1f, 0f);
        _host.RunFrames(2, STEP);

        // For each crossing the volume's entry comes before the body's.
        Assert.Equal(
            new[]
            {
                "area enter hero", "hero enter area",
                "area exit hero", "hero exit area",
                "area enter hero", "hero enter area",
            },
            _journal);
    }

    [Fact]
    public void VolumeDeactivatedWhileOccupied_TellsExitToBothSidesNextStep_AndEnterAgainWhenReactivated()
    {
        GameObject area = MakeVolume("area", Vector3.Zero, new Vector3(4f, 4f, 4f));
        MakeBody("hero", new Vector3(0f, 1f, 0f));
        _host.Step(STEP);
        _journal.Clear();

        area.SetActive(false);
        // The exit is delivered by this step, and the volume's recorder still gets it although its
        // object is inactive.
        _host.Step(STEP);
        Assert.Equal(new[] { "area exit hero", "hero exit area" }, _journal);

        _host.RunFrames(3, STEP);
        Assert.Equal(2, _journal.Count); // nothing more while it is off

        _journal.Clear();
        area.SetActive(true);
        // The body has not moved; switching the volume on is enough for a new enter.
        _host.Step(STEP);
        Assert.Equal(new[] { "area enter hero", "hero enter area" }, _journal);
    }

    [Fact]
    public void DestroyedBody_TellsOnlyTheVolumeThatItLeft()
    {
        MakeVolume("area", Vector3.Zero, new Vector3(4f, 4f, 4f));
        Rigidbody body = MakeBody("hero", new Vector3(0f, 1f, 0f));
        _host.Step(STEP);
        _journal.Clear();

        EngineObject.Destroy(body.GameObject);
        _host.RunFrames(3, STEP);

        // The destroyed body's recorder hears nothing, but the volume is still given the collider
        // and can read its name.
        Assert.Equal(new[] { "area exit hero" }, _journal);
        // The pair has to be dropped as well, or physics would go on tracking a collider that is
        // gone.
        Assert.Equal(0, _host.GetOrAddSystem<PhysicsSystem>().TriggerPairCount);
    }

    [Fact]
    public void VolumeSwitchingOnContent_ThatHoldsAnotherVolumeTheBodyIsIn_ReportsItTheStepAfter()
    {
        // A zone volume that shows its part of the world while a body is inside, like the chunks of the world.
        var content = new GameObject("content");
        MakeVolume("stand", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f)).Transform.SetParent(content.Transform);
        // Switched off before the first step, so the inner volume cannot have reported anything
        // yet.
        content.SetActive(false);
        GameObject zone = MakeVolume("zone", Vector3.Zero, new Vector3(20f, 4f, 20f));
        zone.AddComponent<ContentSwitch>().Content = content;
        Rigidbody body = MakeBody("hero", new Vector3(-30f, 1f, 0f));
        _host.Step(STEP);

        body.Position = new Vector3(0f, 1f, 0f);
        // ContentSwitch turns the inner volume on from within this step's callback. The body
        // already stands in it, yet its enter comes only with the next step.
        _host.Step(STEP);
        Assert.True(content.ActiveSelf);
        Assert.Equal(new[] { "zone enter hero", "hero enter zone" }, _journal);

        _host.Step(STEP);
        Assert.Equal(new[] { "zone enter hero", "hero enter zone", "stand enter hero", "hero enter stand" }, _journal);

        _journal.Clear();
        body.Position = new Vector3(-30f, 1f, 0f);
        // The zone's exit switches the inner volume off while that volume's own pair is ending.
        // The second frame would show an exit told twice.
        _host.RunFrames(2, STEP);
        // The body left both volumes in one step: both pairs end once each, and the zone switched its content off.
        Assert.False(content.ActiveSelf);
        // Sorted, because the order in which the two pairs end is not part of what is tested.
        Assert.Equal(new[] { "hero exit stand", "hero exit zone", "stand exit hero", "zone exit hero" }, _journal.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("static collider", false)]
    [InlineData("kinematic body moved by its transform", true)]
    [InlineData("character controller", true)]
    [InlineData("body on an ignored layer", false)]
    public void WhatAVolumeReports(string visitor, bool reported)
    {
        MakeVolume("area", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var go = new GameObject("visitor");
        go.Transform.Position = new Vector3(-10f, 1f, 0f);
        go.AddComponent<TriggerRecorder>().Journal = _journal;
        switch (visitor)
        {
            case "static collider":
                // With neither a body nor a controller it goes unreported, even though it is moved
                // into the volume.
                go.AddComponent<SphereCollider>();
                break;
            case "kinematic body moved by its transform":
                go.AddComponent<Rigidbody>().IsKinematic = true;
                go.AddComponent<SphereCollider>();
                break;
            case "character controller":
                go.AddComponent<CharacterController>();
                break;
            case "body on an ignored layer":
                // Gravity is off so that the ignored layer is the only reason for silence.
                go.AddComponent<Rigidbody>().UseGravity = false;
                go.AddComponent<SphereCollider>().Layer = 8;
                // The volume was left on its default layer, so ignoring the pair 0 and 8 separates
                // it from the visitor.
                _host.GetOrAddSystem<PhysicsSystem>().IgnoreLayerCollision(0, 8);
                break;
        }

        // Lets physics see the visitor outside first, so that the jump below is a real crossing.
        _host.Step(STEP);
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        _host.RunFrames(2, STEP);

        Assert.Equal(reported ? new[] { "area enter visitor", "visitor enter area" } : Array.Empty<string>(), _journal);
    }

    [Fact]
    public void ColliderOnAChildOfABody_ReportsToTheBodyObjectToo()
    {
        MakeVolume("area", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var root = new GameObject("hero");
        root.Transform.Position = new Vector3(-10f, 0f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<TriggerRecorder>().Journal = _journal;
        var feet = new GameObject("feet");
        // Keeps the local position, so the feet sit on the root at x = -10 and outside the volume
        // at first.
        feet.Transform.SetParent(root.Transform, worldPositionStays: false);
        feet.AddComponent<SphereCollider>();
        _host.Step(STEP);

        root.Transform.Position = Vector3.Zero;
        _host.Step(STEP);

        // The volume names the child that carries the collider, while the call for the other side
        // goes to the recorder on the body's object above it.
        Assert.Equal(new[] { "area enter feet", "hero enter area" }, _journal);
        Assert.Same(root.GetComponent<Rigidbody>(), feet.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    private GameObject MakeVolume(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<TriggerRecorder>().Journal = _journal;
        return go;
    }

    private Rigidbody MakeBody(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        Rigidbody body = go.AddComponent<Rigidbody>();
        // Without gravity a body stays where a test puts it, however many frames run.
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        go.AddComponent<TriggerRecorder>().Journal = _journal;
        return body;
    }

    /// <summary>
    /// Changes what is active while the physics step is still handing out events, the situation the
    /// zone test is after. With no Content set it does nothing.
    /// </summary>
    private sealed class ContentSwitch : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public GameObject? Content { get; set; }

        public void OnTriggerEnter(Collider other) => Content?.SetActive(true);

        public void OnTriggerExit(Collider other) => Content?.SetActive(false);
    }
}
