/*
 * Maps EmailToken to "EmailTokens", whose rows are deleted with the family account they refer to.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class EmailTokenConfiguration : IEntityTypeConfiguration<EmailToken>
{
    public void Configure(EntityTypeBuilder<EmailToken> e)
    {
        e.ToTable("EmailTokens");
        e.Property(x => x.TokenHash).HasMaxLength(64);
        // Unique, so a lookup by hash finds at most one row.
        e.HasIndex(x => x.TokenHash).IsUnique();
        e.HasOne<FamilyAccount>().WithMany().HasForeignKey(x => x.FamilyAccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
