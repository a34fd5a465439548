/*
 * Maps Refuerzo to "Refuerzos", whose rows are deleted with their player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class RefuerzoConfiguration : IEntityTypeConfiguration<Refuerzo>
{
    public void Configure(EntityTypeBuilder<Refuerzo> e)
    {
        e.ToTable("Refuerzos");
        // The same slot can have a row in each course, but only one per player and course.
        e.HasKey(x => new { x.PlayerId, x.SlotId, x.Course });
        e.Property(x => x.SlotId).HasMaxLength(64);
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
