/*
 * Maps Player to "Players" and sets what happens to a player when its class or family account is
 * deleted.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class PlayerConfiguration : IEntityTypeConfiguration<Player>
{
    public void Configure(EntityTypeBuilder<Player> e)
    {
        e.ToTable("Players");
        e.Property(x => x.Code).HasMaxLength(32);
        // No two players can share a Code, whatever their class or account.
        e.HasIndex(x => x.Code).IsUnique();
        e.Property(x => x.Name).HasMaxLength(100);
        e.Property(x => x.Surname).HasMaxLength(100);
        e.Property(x => x.ActiveDeviceId).HasMaxLength(200);
        e.Property(x => x.Cara).HasMaxLength(100);
        e.Property(x => x.Cuerpo).HasMaxLength(100);
        e.Property(x => x.Traje).HasMaxLength(100);
        e.Property(x => x.Pelo).HasMaxLength(100);
        e.Property(x => x.Barba).HasMaxLength(100);
        e.Property(x => x.Gafas).HasMaxLength(100);
        e.Property(x => x.Gorro).HasMaxLength(100);
        e.Property(x => x.Accesorio).HasMaxLength(100);
        // Deleting a class keeps its players and sets their ClassId to null.
        e.HasOne(x => x.Class).WithMany().HasForeignKey(x => x.ClassId).OnDelete(DeleteBehavior.SetNull);
        // Deleting an account deletes its players, and with them the rows that cascade from
        // Player, such as progress and play time.
        e.HasOne(x => x.FamilyAccount).WithMany(x => x.Players).HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
