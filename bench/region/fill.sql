-- A region's primary schools in one PostgreSQL database, made in bulk (psql -v scale=1.0 -f fill.sql on a
-- database the service has migrated). At scale 1: 1 500 schools, 12 000 classes, 300 000 pupils, 50 000
-- families with 100 000 players, ~10 M progress rows, ~24 M history rows. Codes are "R" + a number.
\set ON_ERROR_STOP on
SELECT greatest(1, (1500 * :scale)::int) AS schools, greatest(1, (50000 * :scale)::int) AS families \gset
BEGIN;
INSERT INTO "Schools" ("Name") SELECT 'Region school ' || s FROM generate_series(1, :schools) s;
INSERT INTO "Classes" ("SchoolId", "Name")
    SELECT sc."Id", c || chr(64 + k) FROM "Schools" sc, generate_series(1, 4) c, generate_series(1, 2) k;
INSERT INTO "Teachers" ("SchoolId", "Name", "Email", "PasswordHash")
    SELECT "SchoolId", 'Teacher ' || "Id", 'teacher' || "Id" || '@region.example', 'x' FROM "Classes";
UPDATE "Classes" c SET "TeacherId" = t."Id" FROM "Teachers" t WHERE t."Email" = 'teacher' || c."Id" || '@region.example';
INSERT INTO "FamilyAccounts" ("UserId", "Email", "PasswordHash", "CreatedAtUnix")
    SELECT 'F' || f, 'family' || f || '@region.example', 'x', 0 FROM generate_series(1, :families) f;
COMMIT;

-- 25 pupils a class, then two players a family.
INSERT INTO "Players" ("Code", "Kind", "ClassId", "Name", "Surname", "LeftHanded", "RobotScore", "LastUpdate",
        "Cara", "Cuerpo", "Traje", "Pelo", "Barba", "Gafas", "Gorro", "Accesorio", "CreatedAtUnix")
    SELECT 'R' || (c."Id" * 100 + n), 0, c."Id", 'Pupil ' || n, 'Class ' || c."Id", false, (n * 37) % 500,
        timestamp '2026-10-01' + (n * interval '3 days'), '', '', '', '', '', '', '', '', 0
    FROM "Classes" c, generate_series(1, 25) n;
INSERT INTO "Players" ("Code", "Kind", "FamilyAccountId", "Name", "Surname", "LeftHanded", "RobotScore", "LastUpdate",
        "Cara", "Cuerpo", "Traje", "Pelo", "Barba", "Gafas", "Gorro", "Accesorio", "CreatedAtUnix")
    SELECT 'RF' || (a."Id" * 10 + n), 1, a."Id", 'Child ' || n, '', false, 0,
        timestamp '2026-10-01' + (a."Id" % 90) * interval '1 day', '', '', '', '', '', '', '', '', 0
    FROM "FamilyAccounts" a, generate_series(1, 2) n;

-- ~25 slots a player with stars, and ~60 history rows (the climb of those stars over the school year).
INSERT INTO "Progress" ("PlayerId", "Area", "Course", "SlotId", "Stars", "Comodines", "LastPlayed")
    SELECT p."Id", s % 7, 1 + p."Id" % 6, 'c' || (1 + p."Id" % 6) || '-s' || lpad(s::text, 2, '0'), 1 + (p."Id" + s) % 10, s % 4,
        timestamp '2026-09-15' + ((p."Id" + s * 7) % 110) * interval '1 day'
    FROM "Players" p, generate_series(1, 25 + (random() * 0)::int) s
    WHERE p."Code" LIKE 'R%';
INSERT INTO "ProgressChanges" ("PlayerId", "Area", "Course", "SlotId", "Stars", "Date")
    SELECT p."Id", s % 7, 1 + p."Id" % 6, 'c' || (1 + p."Id" % 6) || '-s' || lpad(s::text, 2, '0'), k,
        timestamp '2026-09-10' + ((p."Id" + s * 7 + k * 3) % 115) * interval '1 day' + k * interval '1 minute'
    FROM "Players" p, generate_series(1, 25) s, generate_series(1, 3) k
    WHERE p."Code" LIKE 'R%' AND (p."Id" + s + k) % 5 <> 0;
INSERT INTO "RobotSessions" ("PlayerId", "Points", "Success", "SlotsFailed", "Date")
    SELECT p."Id", k * 20, 7, '', timestamp '2026-09-20' + k * interval '9 days'
    FROM "Players" p, generate_series(1, 6) k WHERE p."Code" LIKE 'R%';
ANALYZE "Players"; ANALYZE "Progress"; ANALYZE "ProgressChanges"; ANALYZE "RobotSessions"; ANALYZE "Classes";
