/*
 * Records engine callbacks as strings in call order, so that a test can compare the journal with
 * an expected sequence. Callbacks, Ping, Named and WaitFrames all write through Note. Probes given
 * the same Journal list show how their calls interleave, and Tag tells them apart.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Tag = "";

    void Note(string what) => Journal.Add(Tag.Length == 0 ? what : $"{Tag}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

    public void Ping() => Note("Ping");
    public void Named(string arg) => Note("Named:" + arg);

    /// <summary>
    /// Note runs on the step after the last yield: n = 2 logs on the third MoveNext, n = 0 on the
    /// first.
    /// </summary>
    public IEnumerator WaitFrames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
        Note("Frames");
    }
}
