/*
 * Maps CostumeItemWon to "CostumeItems", whose rows belong to a player and are deleted with that
 * player.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class CostumeItemWonConfiguration : IEntityTypeConfiguration<CostumeItemWon>
{
    public void Configure(EntityTypeBuilder<CostumeItemWon> e)
    {
        e.ToTable("CostumeItems");
        // The pair is the key: a player can hold an item once, and a second insert fails.
        e.HasKey(x => new { x.PlayerId, x.ItemId });
        e.Property(x => x.ItemId).HasMaxLength(100);
        e.Property(x => x.DateWhenAvailable).HasMaxLength(19);
        e.HasOne<Player>().WithMany().HasForeignKey(x => x.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
