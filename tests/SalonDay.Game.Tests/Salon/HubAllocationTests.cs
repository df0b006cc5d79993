/*
 * Guards the idle hub against per-frame allocations, measured over batches of 300 steps.
 */
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.TestSupport;

namespace SalonDay.Game.Tests.Salon;

public class HubAllocationTests
{
    [Fact]
    public void The_hub_waiting_for_the_tap_allocates_nothing_frame_after_frame()
    {
        var rig = new HubRig(level: 5);
        rig.WaitForCustomer();
        Assert.True(rig.IsShown(ControlNames.TapToStart));
        // Lets the arrival settle, so its one-off allocations stay out of the measurement.
        rig.Host.StepSeconds(2f);

        var allocated = SteadyAllocation.Of(_ => rig.Host.Step(300));

        Assert.Equal(0, allocated);
    }
}
