using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Tweening;

namespace Engine.Bench;

/// <summary>
/// One steady-state frame of a busy scene: 2,000 active behaviours (each with Update), 1,000 running tweens
/// (endless yoyo moves, so they never finish) and 100 coroutines that wait a frame or a few seconds in turn.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    World world = null!;

    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += 90f * World.Time.DeltaTime;
    }

    sealed class Waiter : Behaviour
    {
        static readonly WaitForSeconds Short = new(0.25f);
        protected override void Start() => StartCoroutine(Loop());
        IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Short;
            }
        }
    }

    [Params(2000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(1);
        for (int i = 0; i < Behaviours; i++)
        {
            var go = new GameObject(world, "b" + i);
            go.AddComponent<Spinner>();
            if (i < 1000)
                go.Transform.TweenLocalPosition(new Vector3(i % 10, i % 7, 0), 1f + i % 5).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            if (i < 100) go.AddComponent<Waiter>();
        }
        for (int i = 0; i < 120; i++) world.Step(1f / 60f); // warm up: starts run, lists settle
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);
}
