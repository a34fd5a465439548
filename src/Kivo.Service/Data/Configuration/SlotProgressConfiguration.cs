/*
 * Maps SlotProgress to "Progress", whose rows are deleted with their player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class SlotProgressConfiguration : IEntityTypeConfiguration<SlotProgress>
{
    public void Configure(EntityTypeBuilder<SlotProgress> e)
    {
        e.ToTable("Progress");
        // All four parts identify a row, so one slot is tracked separately per area and course.
        e.HasKey(x => new { x.PlayerId, x.Area, x.Course, x.SlotId });
        e.Property(x => x.SlotId).HasMaxLength(64);
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
