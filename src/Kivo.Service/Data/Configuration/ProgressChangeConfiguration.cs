/*
 * Maps ProgressChange to "ProgressChanges", whose rows are deleted with their player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class ProgressChangeConfiguration : IEntityTypeConfiguration<ProgressChange>
{
    public void Configure(EntityTypeBuilder<ProgressChange> e)
    {
        e.ToTable("ProgressChanges");
        e.Property(x => x.SlotId).HasMaxLength(64);
        // Serves reads of one player by date; not unique, so several changes may share a Date.
        e.HasIndex(x => new { x.PlayerId, x.Date });
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
