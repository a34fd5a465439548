/*
 * Maps RobotSession to "RobotSessions", indexed by player and deleted with that player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class RobotSessionConfiguration : IEntityTypeConfiguration<RobotSession>
{
    public void Configure(EntityTypeBuilder<RobotSession> e)
    {
        e.ToTable("RobotSessions");
        // PostgreSQL refuses text beyond this length; SQLite does not enforce it.
        e.Property(x => x.SlotsFailed).HasMaxLength(2000);
        e.HasIndex(x => x.PlayerId);
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
