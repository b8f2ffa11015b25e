/*
 * Checks how frame time is turned into fixed steps of 0.02 s, by stepping a headless game with
 * chosen frame times. A Counter component tallies its update and fixed-update calls and keeps the
 * delta time seen in them, and the tests compare those tallies with the time fed in.
 */
using Vantrel.Engine.Scenes;


namespace Vantrel.Engine.Tests;

public sealed class FixedStepTests : GameTest
{

    [Theory]
    [InlineData(1f / 60, 60)]
    [InlineData(1f / 144, 144)]
    [InlineData(1f / 30, 30)]
    [InlineData(0.05f, 20)]
    [InlineData(0.1f, 10)]
    public void One_second_of_frames_gives_fifty_fixed_steps_whatever_the_frame_time(float dt, int frames)
    {
        var counter = new SceneObject("c").AddComponent<Counter>();

        Runtime.StepFrames(frames, dt);

        Assert.Equal(frames, counter.Updates);
        // 49 is accepted because summed float frame times can end just short of a full second,
        // leaving the last step undone.
        Assert.InRange(counter.Fixed, 49, 50);
        Assert.All(counter.FixedDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void A_frame_shorter_than_the_step_carries_its_time_over()
    {
        var counter = new SceneObject("c").AddComponent<Counter>();
        Runtime.Step(0.015f);
        Assert.Equal(0, counter.Fixed);
        Runtime.Step(0.015f);
        // 0.015 + 0.015 = 0.030 pays for one step and carries 0.010 over; the next frame brings
        // that to 0.025, enough for another.
        Assert.Equal(1, counter.Fixed);
        Runtime.Step(0.015f);
        Assert.Equal(2, counter.Fixed);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    public void The_time_scale_scales_frame_delta_and_fixed_steps(float scale, int expectedFixed)
    {
        var counter = new SceneObject("c").AddComponent<Counter>();
        Runtime.Clock.TimeScale = scale;

        Runtime.StepFrames(100, 0.01f);

        // The frames add up to 1 s, so a scale of 0.5 gives 0.5 / 0.02 = 25 steps, or one fewer
        // through rounding.
        Assert.InRange(counter.Fixed, expectedFixed - 1, expectedFixed);
        Assert.Equal(0.01f * scale, counter.LastDelta, 5);
        Assert.Equal(0.01f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1.0, Time.UnscaledTime, 3);
    }

    [Fact]
    public void A_stall_advances_game_time_by_a_third_of_a_second_at_most()
    {
        var counter = new SceneObject("c").AddComponent<Counter>();
        Runtime.Step(5f);
        Assert.Equal(FrameClock.MaximumDeltaTime, counter.LastDelta, 5);
        // A third of a second holds 16 whole steps (0.32 s), where the full 5 s would have run
        // 250.
        Assert.Equal(16, counter.Fixed);
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public int Fixed { get; private set; }

        public float LastDelta { get; private set; }

        public List<float> FixedDeltas { get; } = [];

        protected override void OnUpdate()
        {
            Updates++;
            LastDelta = Time.DeltaTime;
        }

        protected override void OnFixedUpdate()
        {
            Fixed++;
            // During this callback Time.DeltaTime reads as the fixed step, while OnUpdate sees the
            // scaled frame time.
            FixedDeltas.Add(Time.DeltaTime);
        }
    }
}
