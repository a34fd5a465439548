/*
 * Maps PlayTimeDay to "PlayTime", whose rows are deleted with their player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class PlayTimeDayConfiguration : IEntityTypeConfiguration<PlayTimeDay>
{
    public void Configure(EntityTypeBuilder<PlayTimeDay> e)
    {
        e.ToTable("PlayTime");
        // A player using two devices on one day has two rows, so a day's total is their sum.
        e.HasKey(x => new { x.PlayerId, x.Day, x.DeviceId });
        e.Property(x => x.DeviceId).HasMaxLength(200);
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
