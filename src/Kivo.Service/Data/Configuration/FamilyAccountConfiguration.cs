/*
 * Maps FamilyAccount to "FamilyAccounts", bounding its text columns and indexing the two by which
 * an account is unique.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kivo.Service.Data.Configuration;

internal sealed class FamilyAccountConfiguration : IEntityTypeConfiguration<FamilyAccount>
{
    public void Configure(EntityTypeBuilder<FamilyAccount> e)
    {
        e.ToTable("FamilyAccounts");
        e.Property(x => x.UserId).HasMaxLength(32);
        e.Property(x => x.Email).HasMaxLength(254);
        e.Property(x => x.TokenHash).HasMaxLength(64);
        e.Property(x => x.LastStudentId).HasMaxLength(32);
        e.Property(x => x.ActiveDeviceId).HasMaxLength(200);
        // Two separate unique indexes: a repeated UserId is refused even with a new Email, and
        // vice versa.
        e.HasIndex(x => x.UserId).IsUnique();
        e.HasIndex(x => x.Email).IsUnique();
    }
}
