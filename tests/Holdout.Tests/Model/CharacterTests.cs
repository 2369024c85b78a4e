/*
 * Steps the game frame by frame and checks how the character's needs drift, how their bands drive
 * health, when the character dies and what the gauges display. Level puts every need at 50, in the
 * normal band, with all rates zero except health's, so each test changes only what it is about. In
 * a frame a need moves by its base plus modifier rate or is clamped, and its gauge reports a band.
 * Needs in danger drain health one by one, and health rises only when all four are safe. Sixty
 * default frames make one second, which is the basis of most expected numbers.
 */
using System.Globalization;
using Holdout.Engine.Testing;
using Holdout.Model;
using Holdout.Rules;

namespace Holdout.Tests.Model;

public class CharacterTests
{
    /// <summary>
    /// The setup action runs after the defaults, so it can override any of them, and before the
    /// first frame the test steps. The harness comes back in the tuple without a using, so each
    /// caller has to dispose it.
    /// </summary>
    private static (Harness h, Character c) Level(Action<Character>? setup = null)
    {
        var h = TestGame.Start();
        var c = TestGame.Level.Character;
        // The arguments are the rates of health, energy, hunger, bladder and hygiene, in that
        // order.
        c.rates = new AttributeRates_Class(0.1f, 0, 0, 0, 0);
        c.character.energy = 50;
        c.character.hunger = 50;
        c.character.bladder = 50;
        c.character.hygiene = 50;
        c.character.health = 50;
        setup?.Invoke(c);
        return (h, c);
    }

    /// <summary>
    /// Single throws when an attribute has no gauge or more than one, so a wrong setup fails here
    /// and not in a later assertion.
    /// </summary>
    private static AttributeUpdateRate Gauge(Attribute a) => TestGame.Level.Character.ui_Attributes.Single(g => g.attribute == a);

    /// <summary>
    /// The band is -1 for danger, 0 for normal and 1 for safe. The limits 10 and 80 themselves are
    /// normal: energy is in danger at 9.9 and safe at 80.1. Hunger, bladder and hygiene run the
    /// other way, with high values bad, so hunger at 80.1 is in danger. Health has no safe band and
    /// is in danger only at 0.
    /// </summary>
    [Theory]
    [InlineData(Attribute.Energy, 10.0f, 0)]
    [InlineData(Attribute.Energy, 80.0f, 0)]
    [InlineData(Attribute.Energy, 9.9f, -1)]
    [InlineData(Attribute.Energy, 80.1f, 1)]
    [InlineData(Attribute.Hunger, 80.0f, 0)]
    [InlineData(Attribute.Hunger, 80.1f, -1)]
    [InlineData(Attribute.Hunger, 9.9f, 1)]
    [InlineData(Attribute.Bladder, 10.0f, 0)]
    [InlineData(Attribute.Hygiene, 100f, -1)]
    [InlineData(Attribute.Health, 0f, -1)]
    [InlineData(Attribute.Health, 0.01f, 0)]
    [InlineData(Attribute.Health, 100f, 0)]
    public void BandsFollowTheirBoundaries(Attribute attribute, float value, int band)
    {
        Assert.Equal(band, (int)Holdout.Rules.Needs.Band(attribute, value));
    }

    /// <summary>
    /// The order matters to code that picks gauges by position, such as the test below that takes
    /// the first four to leave health out.
    /// </summary>
    [Fact]
    public void TheGaugesAreInTheirFixedOrder()
    {
        using var h = TestGame.Start();
        Assert.Equal(
            [Attribute.Energy, Attribute.Hunger, Attribute.Bladder, Attribute.Hygiene, Attribute.Health],
            TestGame.Level.Character.ui_Attributes.Select(g => g.attribute));
    }

    [Fact]
    public void NeedsDriftByBasePlusModifierRateAndShowOneDecimal()
    {
        var (h, c) = Level(c => c.rates.energyRate = -0.3f);
        using (h)
        {
            c.modifierRates.energyRate = -0.2f;
            // One second at -0.3 + -0.2 takes energy from 50 to 49.5. Hunger has no rate and keeps
            // its text.
            h.Step(60);
            Assert.Equal(49.5f, c.character.energy, 3);
            Assert.Equal("49.5%", h.Text("Canvas/Side/Needs/Energy/Value"));
            Assert.Equal("50.0%", h.Text("Canvas/Side/Needs/Hunger/Value"));
        }
    }

    [Fact]
    public void AValueOutOfBoundsIsClampedAndGetsNoRateStepThatFrame()
    {
        var (h, c) = Level(c => c.rates.hungerRate = 1f);
        using (h)
        {
            // The first frame only brings the value back to 0; had the rate been added as well, it
            // would be above 0 already. The second frame, starting within bounds, moves it again.
            c.character.hunger = -0.5f;
            h.Step();
            Assert.Equal(0f, c.character.hunger);
            Assert.Equal("0.0%", h.Text("Canvas/Side/Needs/Hunger/Value"));
            h.Step();
            Assert.True(c.character.hunger > 0f);

            c.character.bladder = 100.4f;
            h.Step();
            Assert.Equal(100f, c.character.bladder);
        }
    }

    [Theory]
    [InlineData(0, -0.5f, 0f)]
    [InlineData(1, -0.5f, 0f)]
    [InlineData(2, 100.4f, 100f)]
    [InlineData(3, 101f, 100f)]
    public void OnlyTheNeedOutOfBoundsSkipsTheFrameItIsClampedIn(int need, float outside, float bound)
    {
        var (h, c) = Level(c => c.rates = new AttributeRates_Class(0.1f, -0.6f, 0.6f, 0.6f, 0.6f));
        using (h)
        {
            // Builds a new array on each call, so changing an element does not change the
            // character. The values have to be written back to the four fields before the step.
            float[] Needs() => [c.character.energy, c.character.hunger, c.character.bladder, c.character.hygiene];
            var values = Needs();
            values[need] = outside;
            (c.character.energy, c.character.hunger, c.character.bladder, c.character.hygiene) = (values[0], values[1], values[2], values[3]);

            h.Step();

            var after = Needs();
            // At 0.6 a second one frame moves a need by 0.01, so the others end at 49.99 or 50.01
            // and the clamped one exactly on its bound. The tolerance of 0.0001 is small enough to
            // tell a skipped step from a taken one.
            var step = 0.6f * Harness.FrameSeconds;
            for (var i = 0; i < 4; i++)
            {
                var expected = i == need ? bound : 50f + (i == 0 ? -step : step);
                Assert.True(MathF.Abs(after[i] - expected) < 1e-4f, $"need {i} is {after[i]}, expected {expected}");
            }
        }
    }

    [Fact]
    public void HealthDrainsOnceForEachNeedInDanger()
    {
        var (h, c) = Level(c =>
        {
            c.character.hunger = 90;
            c.character.energy = 0; // clamped at its bad bound, it keeps draining
        });
        using (h)
        {
            h.Step(60);
            // Two needs are in danger, each taking 0.1 a second, which makes 0.2 after one second.
            Assert.Equal(50f - 0.2f, c.character.health, 3);
        }
    }

    [Fact]
    public void HealthRisesOnlyWhileAllFourNeedsAreSafeAndIsClampedAt100()
    {
        var (h, c) = Level(c =>
        {
            // Energy above 80 and the other three below 10 put all four in the safe band.
            c.character.energy = 90;
            c.character.hunger = 5;
            c.character.bladder = 5;
            c.character.hygiene = 5;
        });
        using (h)
        {
            // Health gains 0.1 over the second, once for all four needs together and not once for
            // each, which would give 50.4.
            h.Step(60);
            // The gauges report their bands before the health check of the same frame.
            Assert.Equal(50.1f, c.character.health, 3);
            Assert.NotEqual(Holdout.Engine.Color.White, Gauge(Attribute.Health).percentage.color);

            // At 50 hygiene is merely normal, which is enough to stop the rise without starting a
            // loss. Two frames let the new band take effect before the held value is recorded.
            c.character.hygiene = 50;
            h.Step(2);
            var held = c.character.health;
            h.Step(30);
            Assert.Equal(held, c.character.health);
            Assert.Equal(Holdout.Engine.Color.White, Gauge(Attribute.Health).percentage.color);

            c.character.hygiene = 5;
            c.character.health = 100;
            // One frame adds about 0.0017, so at two decimals the check allows a small excess
            // before clamping but no build-up over ten frames.
            h.Step(10);
            Assert.Equal(100f, c.character.health, 2);
            Assert.Equal("100.0%", h.Text("Canvas/Side/Needs/Health/Value"));
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void TheCharacterDiesOnceWhenHealthReachesZeroAndTheNeedsStop(float health)
    {
        var (h, c) = Level(c =>
        {
            c.rates.hungerRate = 1f;
            c.character.health = health;
        });
        using (h)
        {
            Assert.False(h.Shown("Canvas/Windows/LoseWindow"));
            h.Step();
            Assert.False(c.running);
            Assert.True(h.Shown("Canvas/Windows/LoseWindow"));
            // Recorded after the death frame. At a rate of 1 a second, hunger would gain 0.5 in
            // the next 30 frames if the needs were still running.
            var hunger = c.character.hunger;
            h.Step(30);
            Assert.Equal(hunger, c.character.hunger);
        }
    }

    [Fact]
    public void DeathComesOnceEvenWhenSeveralNeedsDrainInOneFrame()
    {
        var losses = 0;
        var (h, c) = Level(c =>
        {
            // One need in danger takes about 0.0017 in a frame, more than the 0.001 left. The
            // first of the three is already fatal, and the other two drain in that same frame.
            c.character.health = 0.001f;
            c.character.hunger = 95;
            c.character.bladder = 95;
            c.character.hygiene = 95;
        });
        using (h)
        {
            // Each loss shows a fresh probe and puts another in its place, so a second call would be seen
            // (showing a window that is already shown enables nothing).
            var manager = TestGame.Level.Manager;
            void NextProbe()
            {
                var probe = h.Object("Canvas").AddChild("LossProbe" + losses);
                // The probe has to start inactive, so that showing it as the lose window is what
                // enables it and fires OnShown.
                probe.SetActive(false);
                probe.AddComponent<CountOnEnable>().OnShown = () =>
                {
                    losses++;
                    NextProbe();
                };
                // The manager now holds the new probe. The callback calls NextProbe again, so a
                // second loss would meet another hidden probe and be counted too.
                manager.loseWindow = probe;
            }

            NextProbe();
            h.Step(5);
            Assert.False(c.running);
            Assert.Equal(1, losses);
        }
    }

    [Fact]
    public void HealthNeverShowsMoreThan100AfterDeathWhateverTheBands()
    {
        var (h, c) = Level(c =>
        {
            (c.character.energy, c.character.hunger, c.character.bladder, c.character.hygiene) = (90f, 5f, 5f, 5f);
            c.character.health = 0f;
        });
        using (h)
        {
            h.Step();
            Assert.False(c.running);
            foreach (var g in c.ui_Attributes.Take(4))
            {
                // Set by hand because the needs no longer update after death. This makes the
                // health check see four safe needs and keep raising health, the one case in which
                // it could run past 100.
                g.canIncreaseHealth = true;
            }

            // At 0.1 a second it would be past 200 after this long.
            h.Step(2500, 1f);
            Assert.InRange(c.character.health, 0f, 100f);
            Assert.Equal("100.0%", h.Text("Canvas/Side/Needs/Health/Value"));
        }
    }

    /// <summary>
    /// Formatting -0.04 with one decimal would give "-0.0", which has to be shown as "0.0". A value
    /// that rounds to a real negative tenth keeps its sign, so -0.06 reads -0.1.
    /// </summary>
    [Theory]
    [InlineData(-0.04f, "0.0%")]
    [InlineData(-0f, "0.0%")]
    [InlineData(0.04f, "0.0%")]
    [InlineData(0.05f, "0.1%")]
    [InlineData(-0.06f, "-0.1%")]
    public void AValueThatRoundsToZeroNeverShowsASign(float value, string shown)
    {
        var (h, _) = Level();
        using (h)
        {
            Gauge(Attribute.Energy).UpdateAttribute(value);
            Assert.Equal(shown, h.Text("Canvas/Side/Needs/Energy/Value"));
        }
    }

    // The gauge keeps its text while the value stays nearest the same tenth: on both sides of each
    // boundary, on exact ties (0.25, 12.25), across jumps and back, it reads as the value formatted afresh.
    [Fact]
    public void AGaugeReadsAsItsValueFormattedAfresh()
    {
        var (h, _) = Level();
        using (h)
        {
            var values = new List<float>();
            foreach (var boundary in new[] { 12.25f, 12.35f, 0.05f, -0.05f, 0.25f, 99.95f })
            {
                var walk = new List<float>();
                var v = boundary;
                // Steps back four representable floats. The next loop goes up through nine, so the
                // boundary sits in the middle with its four closest neighbours on either side.
                for (var i = 0; i < 4; i++)
                {
                    v = MathF.BitDecrement(v);
                }

                for (var i = 0; i < 9; i++, v = MathF.BitIncrement(v))
                {
                    walk.Add(v);
                }

                // Added once going up and once coming down, because a gauge that keeps its old
                // text could fail in one direction only.
                values.AddRange(walk);
                walk.Reverse();
                values.AddRange(walk);
            }

            // Not a number and a huge value are mixed with ordinary ones to check that the gauge
            // recovers from them. The repeated 12.25 covers an unchanged value on a tie.
            values.AddRange([0f, -0f, 50f, 12.3f, float.NaN, 12.3f, 1e9f, 12.3f, 12.25f, 12.25f, 12.2f]);
            var gauge = Gauge(Attribute.Energy);
            foreach (var v in values)
            {
                gauge.UpdateAttribute(v);
                var fresh = v.ToString("F1", CultureInfo.CurrentCulture);
                fresh = fresh == "-0.0" ? "0.0" : fresh;
                Assert.Equal(fresh + "%", h.Text("Canvas/Side/Needs/Energy/Value"));
            }
        }
    }

    // Ten seconds of play between two saves, every gauge's text changing five times a second, no
    // need near danger: the frames make no garbage (no string per text, no trip through the translator).
    [Fact]
    public void FramesOfPlayWithTheNeedsMovingAllocateNothing()
    {
        // In the 12 seconds stepped here, needs moving at 0.5 a second shift by 6, from 50 to 44
        // or 56, well inside the normal band of 10 to 80. The text changes at every tenth, which
        // is five times a second.
        var (h, c) = Level(c => c.rates = new AttributeRates_Class(-0.5f, 0.5f, 0.5f, 0.5f, 0.1f));
        using (h)
        {
            // Two seconds of play first, so that work done only on first use is not counted.
            h.Step(120);

            // The level's first save backs the old one up and logs it on the first frame after the
            // worker is done, which on a busy machine can fall among the frames counted below.
            TestGame.Session.Files!.WaitForSaves();
            // Read before the counter, so that fetching the text does not count as an allocation
            // of the frames. The counter covers this thread only, which leaves out the save
            // worker.
            var shown = h.Text("Canvas/Side/Needs/Hunger/Value");
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Step(600);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Without this, zero allocations could just mean that no text had changed.
            Assert.NotEqual(shown, h.Text("Canvas/Side/Needs/Hunger/Value"));
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void EnergyDrainedToItsFloorShowsZeroWithoutASignEveryFrame()
    {
        // Energy falls 1 a second from 0.5, so it reaches the floor after about 30 frames. The
        // rest of the 120 are spent pressing against it, and each frame's text is collected.
        var (h, c) = Level(c => (c.rates.energyRate, c.character.energy) = (-1f, 0.5f));
        using (h)
        {
            var seen = new HashSet<string>();
            for (var i = 0; i < 120; i++)
            {
                h.Step();
                seen.Add(h.Text("Canvas/Side/Needs/Energy/Value"));
            }

            Assert.DoesNotContain("-0.0%", seen);
            Assert.Equal(0f, c.character.energy);
        }
    }

    [Theory]
    [InlineData("m", true)]
    [InlineData("M", false)]
    [InlineData("", false)]
    [InlineData("f", false)]
    public void OnlyTheExactTextMIsMale(string sex, bool male)
    {
        // The preference is set in the before hook so that it is in place when the level starts.
        using var h = TestGame.Start(before: h => h.Prefs.SetString("sex", sex));
        Assert.Equal(male, TestGame.Level.Character.IsMale());
    }

    [Fact]
    public void EachRateOfARecordDrivesItsOwnNeedAndTheDefaultsAreTheBaseDrift()
    {
        // Hunger in danger, so the health rate shows as a loss; the other needs are normal.
        var (h, c) = Level(c => (c.rates, c.character.hunger) = (new AttributeRates_Class(0.5f, -0.25f, 0.125f, 0.0625f, 0.03125f), 85f));
        using (h)
        {
            float[] Needs() => [c.character.health, c.character.energy, c.character.hunger, c.character.bladder, c.character.hygiene];

            h.Run(10f);
            Assert.Equal([45f, 47.5f, 86.25f, 50.625f, 50.3125f], Needs(), (a, b) => MathF.Abs(a - b) < 0.01f);

            // A record with nothing given drifts as the level's base rates do.
            var before = Needs();
            c.rates = new AttributeRates_Class();
            // The straight-line sum below holds only while hunger stays in danger, the other needs
            // stay normal and nothing reaches a bound. Base rates large enough to break that
            // within 1000 seconds would fail here without any error in the drift.
            h.Run(1000f, dt: 0.25f);
            // The health rate is negated because hunger, still in danger, turns it into a loss.
            float[] based = [-LevelSettings.BaseHealthRate, LevelSettings.BaseEnergyRate, LevelSettings.BaseHungerRate, LevelSettings.BaseBladderRate, LevelSettings.BaseHygieneRate];
            Assert.Equal(before.Zip(based, (v, r) => v + (1000f * r)), Needs(), (a, b) => MathF.Abs(a - b) < 0.01f);
        }
    }

    /// <summary>
    /// Turns the activation of its object into a callback. OnShown is assigned after the component
    /// is added, so OnEnable has to accept that it may still be null.
    /// </summary>
    private sealed class CountOnEnable : Holdout.Engine.Component
    {
        public Action? OnShown;

        protected override void OnEnable() => OnShown?.Invoke();
    }
}
