/*
 * Turns the lifecycle calls a component receives into text entries in a list, so that a test can
 * check which calls came and in what order. The overrides go through Note, which puts the label in
 * front; Start can also launch a coroutine supplied by the test.
 */
using System.Collections;
using Velkorin.Engine;

namespace Velkorin.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle step it receives into a shared list.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Settable, so that a test can pass in its own list; entries made before the swap stay in the
    /// old one.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public Func<IEnumerator>? RoutineOnStart { get; set; }

    private void Note(string step) => Journal.Add(Label.Length == 0 ? step : $"{Label}.{step}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        if (RoutineOnStart != null)
        {
            StartRoutine(RoutineOnStart());
        }
    }

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
