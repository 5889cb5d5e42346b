/*
 * Checks that Snapable.SnapTo rounds to a multiple of the step: 0.25 / 0.5 = 0.5 goes to the even
 * 0, and 0.75 / 0.5 = 1.5 goes to 2, giving 1.
 */
using BaseTemplate.Feedback;

namespace Template.Tests.Feedback;

public sealed class SnapToTests
{
    [Theory]
    [InlineData(0.25f, 0.5f, 0f)]
    [InlineData(0.75f, 0.5f, 1f)]
    [InlineData(1.25f, 0.5f, 1f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(-0.25f, 0.5f, 0f)]
    [InlineData(-0.75f, 0.5f, -1f)]
    [InlineData(-0.8f, 0.5f, -1f)]
    [InlineData(7f, 2f, 8f)]
    [InlineData(5f, 2f, 4f)]
    public void Snaps_to_the_nearest_step_with_halves_going_to_the_even_one(float a, float snap, float expected) =>
        Assert.Equal(expected, Snapable.SnapTo(a, snap), 5);
}
